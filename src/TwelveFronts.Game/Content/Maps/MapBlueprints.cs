namespace TwelveFronts.Game.Content.Maps;

/// <summary>
/// Map blueprints made once per map and kept for the process: <see cref="Prepare"/> makes them on a worker, one after
/// another, while the player is still in the menu, so a map's load only builds its objects. A load asks with
/// <see cref="For"/>: a blueprint being made now is waited for, one not started yet is made right there, and one whose
/// making failed on the worker is made again right there, so its fault is met on the loading thread as it always was.
/// </summary>
public sealed class MapBlueprints
{
    private readonly Func<MapDefinition, MapBlueprint> make;
    private readonly Dictionary<MapDefinition, Slot> slots = new();

    public MapBlueprints(Func<MapDefinition, MapBlueprint> make) => this.make = make;

    /// <summary>The game's own, made by <see cref="MapLayouts.Blueprint"/>.</summary>
    public static MapBlueprints Shared { get; } = new(MapLayouts.Blueprint);

    /// <summary>Starts making, on one worker and in this order, the blueprints not made or being made yet.</summary>
    public Task Prepare(IEnumerable<MapDefinition> maps)
    {
        var queue = maps.Select(SlotOf).ToArray();
        return Task.Run(() =>
        {
            // Each is taken by whoever comes first: this worker, or a load that could not wait for it.
            foreach (var slot in queue)
                if (slot.Take()) slot.Make(make, rethrow: false);
        });
    }

    /// <summary>The map's blueprint: made ahead, being made (waited for), or made now on the calling thread.</summary>
    public MapBlueprint For(MapDefinition map)
    {
        var slot = SlotOf(map);
        if (slot.Take()) return slot.Make(make, rethrow: true)!;
        if (slot.Wait() is { } made) return made;
        // The worker failed: forget its attempt, and make it here, where a fault surfaces as it did before.
        lock (slots)
            if (slots.TryGetValue(map, out var current) && current == slot) slots.Remove(map);
        return For(map);
    }

    private Slot SlotOf(MapDefinition map)
    {
        lock (slots)
        {
            if (!slots.TryGetValue(map, out var slot)) slots[map] = slot = new Slot(map);
            return slot;
        }
    }

    /// <summary>One map's blueprint: not taken, being made by whoever took it, made, or failed.</summary>
    private sealed class Slot(MapDefinition map)
    {
        private readonly TaskCompletionSource<MapBlueprint?> done = new(TaskCreationOptions.RunContinuationsAsynchronously);
        private int taken;

        public bool Take() => Interlocked.Exchange(ref taken, 1) == 0;

        public MapBlueprint? Make(Func<MapDefinition, MapBlueprint> make, bool rethrow)
        {
            try
            {
                var blueprint = make(map);
                done.SetResult(blueprint);
                return blueprint;
            }
            catch when (!rethrow)
            {
                done.SetResult(null);
                return null;
            }
            catch
            {
                done.SetResult(null);
                throw;
            }
        }

        /// <summary>The blueprint once whoever took it is done; null when making it failed.</summary>
        public MapBlueprint? Wait() => done.Task.GetAwaiter().GetResult();
    }
}
