using System.Runtime.CompilerServices;

namespace TwelveFronts.Game.Accessibility;

/// <summary>
/// The one count of a game's screen-wide flashes (the blood splash, a blast's light): a flash starts only while fewer
/// than <see cref="PerSecond"/> have started in the second before it (real time), whatever the settings, so no
/// stretch of play ever flashes more often than that. A flash held back is simply not shown.
/// </summary>
public sealed class FlashLimit
{
    public const int PerSecond = 3;

    private static readonly ConditionalWeakTable<Engine.Game, FlashLimit> ByGame = new();

    private readonly double[] starts = new double[PerSecond];
    private int next, count;

    /// <summary>The limit of <paramref name="game"/>'s flashes, shared by everything that flashes in it.</summary>
    public static FlashLimit Of(Engine.Game game) => ByGame.GetValue(game, static _ => new FlashLimit());

    /// <summary>Flashes let through since the start.</summary>
    public int Shown { get; private set; }

    /// <summary>Flashes held back since the start.</summary>
    public int Held { get; private set; }

    /// <summary>Whether a flash may start at <paramref name="now"/> (seconds of real time); counts it when it may.</summary>
    public bool TryStart(double now)
    {
        // starts[next] is the oldest of the last PerSecond starts once there are that many.
        if (count == PerSecond && now - starts[next] <= 1.0)
        {
            Held++;
            return false;
        }
        starts[next] = now;
        next = (next + 1) % PerSecond;
        count = Math.Min(count + 1, PerSecond);
        Shown++;
        return true;
    }
}
