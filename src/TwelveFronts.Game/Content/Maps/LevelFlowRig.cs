using TwelveFronts.Engine;
using TwelveFronts.Engine.Audio;
using TwelveFronts.Game.Advertising;
using TwelveFronts.Game.Content.Audio;
using TwelveFronts.Game.Content.Effects;
using TwelveFronts.Game.Content.Weapons;
using TwelveFronts.Game.LevelFlow;
using TwelveFronts.Game.Pools;

namespace TwelveFronts.Game.Content.Maps;

/// <summary>
/// The level flow of a map: the manager with the map's music, the effect pools, the advertising behaviour, the HUD
/// read-outs and the panels (levels, pause, level complete, level failed, rate us), all wired to the manager.
/// </summary>
public static class LevelFlowRig
{
    public static void Build(MapContext ctx, IReadOnlyList<Template> enemyTemplates)
    {
        var managerObject = new SceneObject("GameManager");
        // Enemies come in with the manager's rotation: facing south, towards the player's side of the map.
        managerObject.Transform.Rotation = System.Numerics.Quaternion.CreateFromAxisAngle(System.Numerics.Vector3.UnitY, MathF.PI);
        var manager = managerObject.Add(new GameManager { map = ctx.Map, maps = ctx.Catalogue.Maps });
        managerObject.Add(new AudioSource { Clip = SoundLibrary.LevelMusic(ctx.Map.Number), Loop = true, Volume = 0.5f,
            Bus = AudioBus.Music });
        managerObject.Add(new PauseKey { manager = manager });
        ctx.GameManagerObject = ctx.Scene.Spawn(managerObject);
        ctx.GameManager = manager;

        var poolsObject = new SceneObject("EffectPools");
        var pools = poolsObject.Add(new PoolingObj
        {
            firstAidPrefab = EffectTemplates.FirstAidKit, numOfPooledFirstAid = 3,
            bloodPreFab = EffectTemplates.BloodSplash, numOfBloodPooled = 10,
            barrelPreFab = ExplosiveTemplates.Barrel, numOfBarrelPooled = 5,
            explosionPrefabe = EffectTemplates.Explosion, numOfExplosionPooled = 5,
            bulletPrefab = EffectTemplates.BulletImpact, numOfBulletPooled = 10,
        });
        ctx.Scene.Spawn(poolsObject);
        ctx.Pools = pools;

        var adsObject = new SceneObject("Advertising");
        adsObject.Add<PlayAd>();
        ctx.Scene.Spawn(adsObject);

        manager.enemyPrefabs = enemyTemplates.ToArray();
        manager.playerPos.AddRange(ctx.PlayerStarts);
        manager.barrelPos.AddRange(ctx.BarrelPoints);
        manager.enemyPos.AddRange(ctx.EnemySpawns);

        pools.autoshootToggle = LevelPanels.Hud(ctx, manager);
        LevelPanels.PausePanel(ctx, manager);
        LevelPanels.LevelCompletePanel(ctx, manager, pools);
        LevelPanels.LevelFailedPanel(ctx, manager);
        LevelPanels.RateUsPanel(ctx, manager);
        LevelPanels.LevelsPanel(ctx, manager);
    }
}
