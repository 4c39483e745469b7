/*
 * Holds calls to parameterless methods, found by name, until game time reaches their due time. Add
 * resolves the name to a compiled delegate and appends an entry; Run invokes the due entries in
 * the order added, not by due time. Cancelled and finished entries are only marked dead, so
 * indexes stay valid during a run, and Compact removes them at its end.
 */
using System.Collections.Concurrent;
using System.Linq.Expressions;
using System.Reflection;

namespace TwelveFronts.Engine.Timing;

/// <summary>
/// Calls of a behaviour's method by name after a delay in game time. They survive deactivation and
/// die with their behaviour's destruction or the scene's unloading.
/// </summary>
public sealed class DelayedCalls
{
    private static readonly ConcurrentDictionary<(Type, string), Action<Behaviour>> MethodCache = new();

    private struct Entry
    {
        public Behaviour Target;
        public Action<Behaviour> Method;
        public double DueAt;
        public bool Dead;
    }

    private readonly GameTime time;
    private Entry[] entries = new Entry[32];
    private int count;
    private bool anyDead;

    internal DelayedCalls(GameTime time) => this.time = time;

    /// <summary>Delayed calls waiting to run.</summary>
    public int Count => count;

    internal void Add(Behaviour target, string methodName, float delay)
    {
        // Resolving first means a missing method throws here, before any entry is stored.
        var method = Resolve(target.GetType(), methodName);
        if (count == entries.Length) Array.Resize(ref entries, count * 2);
        // A negative delay counts as 0. At time 10, a delay of 0.5 is due in the first Run that
        // sees 10.5 or more.
        entries[count++] = new Entry { Target = target, Method = method, DueAt = time.Time + Math.Max(0f, delay) };
    }

    internal void CancelAll(Behaviour target)
    {
        for (var i = 0; i < count; i++)
            if (entries[i].Target == target && !entries[i].Dead)
            {
                entries[i].Dead = true;
                anyDead = true;
            }
    }

    internal void Run()
    {
        // Calls added by a running method land at or beyond n, so even a zero delay waits for the
        // next Run.
        var n = count;
        for (var i = 0; i < n; i++)
        {
            ref var e = ref entries[i];
            if (e.Dead || time.Time < e.DueAt) continue;
            // Marked and copied out before the call, because the method may cancel its target's
            // calls or grow the array, leaving e pointing into the old one.
            e.Dead = true;
            anyDead = true;
            var target = e.Target;
            var method = e.Method;
            if (!target.IsDestroyed) method(target);
        }
        Compact();
    }

    internal void Clear()
    {
        Array.Clear(entries, 0, count);
        count = 0;
    }

    private void Compact()
    {
        if (!anyDead) return;
        var w = 0;
        for (var r = 0; r < count; r++)
        {
            if (entries[r].Dead || entries[r].Target.IsDestroyed) continue;
            if (w != r) entries[w] = entries[r];
            w++;
        }
        // Clears the vacated tail so that it keeps no behaviours alive.
        Array.Clear(entries, w, count - w);
        count = w;
        anyDead = false;
    }

    private static Action<Behaviour> Resolve(Type type, string name) =>
        MethodCache.GetOrAdd((type, name), static key =>
        {
            var (t, n) = key;
            MethodInfo? method = null;
            // Reflection doesn't return a base class's private methods from a derived type, so
            // each level is searched, most derived first.
            for (var search = t; search is not null && method is null; search = search.BaseType)
                method = search.GetMethod(n,
                BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly, Type.EmptyTypes);
            if (method is null)
                throw new MissingMethodException(t.Name, n);
            var parameter = Expression.Parameter(typeof(Behaviour), "target");
            var call = Expression.Call(Expression.Convert(parameter, t), method);
            return Expression.Lambda<Action<Behaviour>>(call, parameter).Compile();
        });
}
