using System.Collections.Concurrent;
using TwelveFronts.Engine;
using TwelveFronts.Engine.Rendering;
using TwelveFronts.Game.Accessibility;
using TwelveFronts.Game.Content.Enemies;

namespace TwelveFronts.Game.Content.Maps;

/// <summary>
/// The enemies as each map shows them: their colours scaled so that they stand out from that map's usual backdrop,
/// darker against a light place, lighter against a dark one (measured with the desktop's --measure-contrast).
/// </summary>
public static class FigureShades
{
    // Made on a map's first visit and kept: the same template objects for every visit of that map.
    private static readonly ConcurrentDictionary<MapDefinition, Lazy<IReadOnlyList<Template>>> PerMap = new();

    /// <summary>The enemy templates that arrive on <paramref name="map"/>, in its shade; the same objects on every call.</summary>
    public static IReadOnlyList<Template> Templates(MapDefinition map) =>
        PerMap.GetOrAdd(map, m => new Lazy<IReadOnlyList<Template>>(() => Shaded(EnemyTemplates.ForMap(m), m.Number))).Value;

    /// <summary>
    /// The factor on the colours of enemy <paramref name="kind"/> (its template's name) on map <paramref name="number"/>:
    /// below 1 darkens, above 1 lightens. Chosen so each reaches 3:1 against the map's backdrop.
    /// </summary>
    public static float Shade(int number, string kind) => (number, kind) switch
    {
        (1, "Zombie2") => 0.7f,
        // The forest's greens and browns are mid-dark: its enemies come out as near-black silhouettes.
        (2, "Enemy1") => 0.25f,
        (2, "Enemy2") => 0.17f,
        (2, "Zombie1") => 0.15f,
        (2, "Zombie2") => 0.1f,
        (3, "Enemy1") => 0.5f,
        (3, "Enemy2") => 0.3f,
        (3, "Zombie1") => 0.35f,
        (3, "Zombie2") => 0.18f,
        // The factory and the server hall are dark: their robots come out light.
        (4, "Robot1") => 3.2f,
        (4, "Robot2") => 6.25f,
        (4, "Drone") => 0.22f,
        (5, "Robot1") => 2.7f,
        (5, "Robot2") => 4.8f,
        (5, "Drone") => 1.5f,
        // The graveyard at night and the ruined town's dusk: light figures too.
        (6, "Enemy1") => 4.6f,
        (6, "Enemy2") => 4f,
        (6, "Zombie1") => 4f,
        (6, "Zombie2") => 2.6f,
        (7, "Enemy1") => 10f,
        (7, "Enemy2") => 11f,
        (7, "Zombie1") => 10f,
        (7, "Zombie2") => 5f,
        (8, "Zombie2") => 0.7f,
        (9, "Robot1") => 0.35f,
        (9, "Robot2") => 0.5f,
        (9, "Drone") => 0.42f,
        (10, "Robot1") => 0.55f,
        (10, "Robot2") => 0.6f,
        (10, "Drone") => 0.6f,
        (12, "Robot1") => 0.7f,
        (12, "Drone") => 0.5f,
        _ => 1f,
    };

    /// <summary>
    /// The relative luminance of the place around a highlighted enemy in front of the start of map
    /// <paramref name="number"/>, as --measure-contrast finds it (the lowest of its kinds where light figures stand out,
    /// the highest where dark ones do). Right behind the figure stand the desert's well and crates, the harbour's dark
    /// crates and the forest's trunks, so the ring around it is darker than the open view.
    /// </summary>
    public static double Backdrop(int number) => number switch
    {
        1 => 0.20,
        2 => 0.14,
        3 => 0.12,
        4 => 0.16,
        5 => 0.03,
        6 => 0.03,
        7 => 0.12,
        8 => 0.30,
        9 => 0.16,
        10 => 0.17,
        11 => 0.59,
        12 => 0.19,
        _ => 0.2,
    };

    /// <summary>
    /// The further factor on kind <paramref name="kind"/>'s colours on map <paramref name="number"/> at the lowest
    /// quality level: its plain ground is lighter than the grained one and its fog nearer, so on the graveyard and in the
    /// ruined town some of the light figures need to be lighter still to reach 3:1 with a margin.
    /// </summary>
    public static float LowQualityShade(int number, string kind) => (number, kind) switch
    {
        (6, "Enemy1") => 1.2f,
        (6 or 7, "Zombie1") => 1.15f,
        _ => 1f,
    };

    private static Template[] Shaded(IReadOnlyList<Template> templates, int number) =>
        templates.Select(t => Shade(number, t.Name) is var shade && shade == 1f
            ? new Template(t.Name, () => Highlightable(t.Build(), number, t.Name))
            : new Template(t.Name, () => Highlightable(Tint(t.Build(), shade), number, t.Name))).ToArray();

    private static SceneObject Highlightable(SceneObject enemy, int number, string kind)
    {
        enemy.Add(new EnemyHighlight { backdrop = Backdrop(number), lowQualityShade = LowQualityShade(number, kind) }).GatherParts();
        return enemy;
    }

    /// <summary>Scales the colours of every lit part of <paramref name="root"/> by <paramref name="shade"/>.</summary>
    public static SceneObject Tint(SceneObject root, float shade)
    {
        var renderers = new List<MeshRenderer>();
        root.GetAllInChildren(renderers);
        // Glowing parts (eyes, lamps) keep their colour: they read against anything.
        foreach (var r in renderers.Where(r => !r.Unlit))
            r.Color = new Color(r.Color.R * shade, r.Color.G * shade, r.Color.B * shade, r.Color.A);
        return root;
    }
}
