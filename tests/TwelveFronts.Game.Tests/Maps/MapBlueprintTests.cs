using TwelveFronts.Game.Autoplay;
using TwelveFronts.Game.Content.Maps;
using TwelveFronts.Game.Weapons;

namespace TwelveFronts.Game.Tests.Maps;

/// <summary>
/// A map's blueprint made on a worker is the one made on the loading thread, and whatever the worker is doing when a
/// map loads (still making it, making another, failed), the load gets the same blueprint or the same fault as a load
/// that made it itself.
/// </summary>
public sealed class MapBlueprintTests
{
    private static readonly TimeSpan NoHang = TimeSpan.FromSeconds(60);

    public static TheoryData<int> Maps()
    {
        var data = new TheoryData<int>();
        foreach (var map in MapCatalog.All) data.Add(map.Number);
        return data;
    }

    public static TheoryData<int, LevelEntry> MapsAndEntries()
    {
        var data = new TheoryData<int, LevelEntry>();
        foreach (var map in MapCatalog.All)
        {
            data.Add(map.Number, LevelEntry.Grid);
            data.Add(map.Number, LevelEntry.Retry);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Maps))]
    public async Task The_blueprint_made_on_the_worker_is_the_one_made_on_the_loading_thread(int number)
    {
        var map = MapCatalog.Get(number);
        var blueprints = new MapBlueprints(MapLayouts.Blueprint);
        await blueprints.Prepare([map]).WaitAsync(NoHang);
        var ahead = blueprints.For(map);
        var here = MapLayouts.Blueprint(map);

        Assert.Same(ahead, blueprints.For(map));
        Assert.Equal(here.Style, ahead.Style);
        Assert.Equal(here.Starts, ahead.Starts);
        Assert.Equal(here.Spawns, ahead.Spawns);
        Assert.Equal(here.Barrels, ahead.Barrels);
        Assert.Equal(here.Place.Lights, ahead.Place.Lights);
        Assert.Equal(here.Walkable.AreaHash, ahead.Walkable.AreaHash);
        Assert.Equal(here.Place.Meshes.Count, ahead.Place.Meshes.Count);
        foreach (var (a, b) in here.Place.Meshes.Append(here.Sky).Append(here.Horizon)
                     .Zip(ahead.Place.Meshes.Append(ahead.Sky).Append(ahead.Horizon)))
        {
            Assert.Equal(a.Name, b.Name);
            Assert.Equal(a.Vertices, b.Vertices);
            Assert.Equal(a.Normals, b.Normals);
            Assert.Equal(a.Indices, b.Indices);
            Assert.Equal(a.Colors, b.Colors);
            Assert.Equal(a.Surfaces, b.Surfaces);
        }
    }

    [Theory]
    [MemberData(nameof(MapsAndEntries))]
    public void A_map_walks_on_the_area_it_would_bake_itself_with_its_barrels_standing_or_not(int number, LevelEntry entry)
    {
        // The area is baked in the map's first frame: on the level grid before any barrel, or entered at once (a retry)
        // with the level's barrels already standing.
        using var run = new LevelRun(number, level: 10, weapon: 0);
        if (entry == LevelEntry.Grid)
        {
            run.Host.Game.LoadScene(number);
            run.Host.Frame();
        }
        else run.Enter(entry);
        var scene = run.Host.Scene;
        var navigation = scene.Navigation;
        var barrels = scene.Objects.Count(o => o.ActiveInHierarchy && o.Get<Barrel>() is not null);
        Assert.Equal(entry != LevelEntry.Grid, barrels > 0);

        var walked = navigation.AreaHash();
        Assert.True(navigation.BakedAhead);
        navigation.UseBake(null);
        navigation.Bake();
        Assert.Equal(navigation.AreaHash(), walked);
    }

    [Fact]
    public async Task A_level_entered_before_the_worker_is_done_waits_for_the_worker_s_blueprint()
    {
        var map = MapCatalog.Get(2);
        using var started = new ManualResetEventSlim();
        using var gate = new ManualResetEventSlim();
        var made = 0;
        var blueprints = new MapBlueprints(m =>
        {
            Interlocked.Increment(ref made);
            started.Set();
            gate.Wait();
            return MapLayouts.Blueprint(m);
        });
        var worker = blueprints.Prepare([map]);
        Assert.True(started.Wait(NoHang));

        var load = Task.Run(() => blueprints.For(map));
        // Time for the load to come to the blueprint the worker is still making (a load that made its own would be
        // held by the same gate, and counted).
        await Task.Delay(100);
        Assert.False(load.IsCompleted);
        gate.Set();

        var loaded = await load.WaitAsync(NoHang);
        await worker.WaitAsync(NoHang);
        Assert.Equal(1, made);
        Assert.Same(loaded, blueprints.For(map));
    }

    [Fact]
    public async Task A_map_chosen_while_the_worker_makes_another_is_made_on_the_loading_thread_without_waiting()
    {
        var (first, chosen) = (MapCatalog.Get(1), MapCatalog.Get(4));
        using var started = new ManualResetEventSlim();
        using var gate = new ManualResetEventSlim();
        var madeBy = new System.Collections.Concurrent.ConcurrentDictionary<int, int>();
        var blueprints = new MapBlueprints(m =>
        {
            madeBy[m.Number] = Environment.CurrentManagedThreadId;
            if (m == first)
            {
                started.Set();
                gate.Wait();
            }
            return MapLayouts.Blueprint(m);
        });
        var worker = blueprints.Prepare([first, chosen]);
        Assert.True(started.Wait(NoHang));

        // The worker is held on the first map: the chosen one is made here, at once.
        var blueprint = blueprints.For(chosen);
        Assert.Equal(Environment.CurrentManagedThreadId, madeBy[chosen.Number]);
        gate.Set();
        await worker.WaitAsync(NoHang);

        Assert.Same(blueprint, blueprints.For(chosen));
        Assert.NotEqual(Environment.CurrentManagedThreadId, madeBy[first.Number]);
        Assert.Equal(MapLayouts.Blueprint(chosen).Walkable.AreaHash, blueprint.Walkable.AreaHash);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public async Task A_blueprint_that_failed_on_the_worker_is_made_again_by_the_load_which_meets_any_fault_itself(bool failsEverywhere)
    {
        var map = MapCatalog.Get(3);
        var calls = 0;
        var blueprints = new MapBlueprints(m =>
        {
            // The first call is the worker's.
            if (failsEverywhere || Interlocked.Increment(ref calls) == 1)
                throw new InvalidOperationException("The map leaves too little open ground for its spawn points.");
            return MapLayouts.Blueprint(m);
        });
        await blueprints.Prepare([map]).WaitAsync(NoHang);

        var load = Task.Run(() =>
        {
            if (!failsEverywhere) return blueprints.For(map);
            var fault = Assert.Throws<InvalidOperationException>(() => blueprints.For(map));
            Assert.Equal("The map leaves too little open ground for its spawn points.", fault.Message);
            // A second load meets it again, as a map that cannot be built always did.
            Assert.Throws<InvalidOperationException>(() => blueprints.For(map));
            return null;
        });
        // A failed worker never leaves a load waiting.
        var loaded = await load.WaitAsync(NoHang);
        if (!failsEverywhere) Assert.Equal(MapLayouts.Blueprint(map).Walkable.AreaHash, loaded!.Walkable.AreaHash);
    }
}
