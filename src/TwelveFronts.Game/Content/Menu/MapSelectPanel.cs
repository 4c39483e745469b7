/*
 * Builds the map choice from the menu's catalogue, so menu.catalogue must be set before Build is
 * called. Build works out a grid position for each map, and Card creates the widgets there. A
 * click goes to the menu's WhichMap with the map's number, while the level text is left to a
 * MapProgressLabel on the card. ThemeColor supplies the tint and falls back to a grey for a theme
 * it does not know.
 */
using System.Numerics;
using TwelveFronts.Engine;
using TwelveFronts.Engine.Rendering;
using TwelveFronts.Engine.UI;
using TwelveFronts.Game.Content.Maps;
using MenuBehaviour = TwelveFronts.Game.Menu.Menu;

namespace TwelveFronts.Game.Content.Menu;

/// <summary>The map choice: twelve cards in a 4×3 grid, each with the map's colour, title and unlocked level, loading its scene.</summary>
public static class MapSelectPanel
{
    /// <summary>
    /// Passed to each card's MapProgressLabel as the total in "Level n / 100".
    /// </summary>
    public const int LevelsPerMap = 100;
    private static readonly Vector2 CardSize = new(250, 128);

    public static SceneObject Build(SceneObject canvas, MenuBehaviour menu)
    {
        var window = MenuWidgets.Window(canvas, "MapSelectPanel", new Vector2(1140, 600), "Choose a map", out _);
        var maps = menu.catalogue.Maps;
        for (var i = 0; i < maps.Count; i++)
        {
            var map = maps[i];
            var column = i % 4;
            var row = i / 4;
            // Subtracting 1.5 centres four columns: their middles are at -405, -135, 135 and 405.
            // Rows start at 104, 250 and 396, so the third ends at 524 in the 600 high window; a
            // thirteenth map would open a fourth row ending at 670, past its edge.
            var offset = new Vector2((column - 1.5f) * (CardSize.X + 20), 104 + row * (CardSize.Y + 18));
            Card(window, menu, map, offset);
        }
        MenuWidgets.Text(window, "Hint", "Each map keeps its own progress: finish a level to unlock the next one.", new Vector2(0.5f, 1),
            new Vector2(0, -34), new Vector2(900, 26), 19, color: MenuWidgets.Muted);
        return window.Parent!;
    }

    private static void Card(SceneObject window, MenuBehaviour menu, MapDefinition map, Vector2 offset)
    {
        var theme = ThemeColor(map.Theme);
        // The offset gives the card's top edge, and half the height is added to get its centre.
        var card = MenuWidgets.Rect(window, $"MapCard{map.Number}", new Vector2(0.5f, 0), offset + new Vector2(0, CardSize.Y / 2),
            CardSize);
        // Darkened by 45% towards black, so the stripe and number in the plain theme colour stand
        // out.
        card.Add(new Image { Color = Color.Lerp(theme, Color.Black, 0.45f),
            Sprite = new Sprite("map-card", SpriteShape.RoundedRect, 0.12f) });
        var button = card.Add(new Button());
        var buildIndex = map.Number;
        // Runs on the click, not while building. Each call of Card has its own buildIndex, so each
        // button keeps its own map.
        button.ClickActions.Add(() => menu.WhichMap(buildIndex));
        MenuWidgets.Paint(card, "Stripe", new Vector2(0, 0), new Vector2(0, 0), new Vector2(14, CardSize.Y), theme,
            new Sprite("stripe", SpriteShape.RoundedRect, 0.5f), Vector2.Zero);
        MenuWidgets.Text(card, "Number", map.SceneName, new Vector2(1, 0), new Vector2(-16, 10), new Vector2(80, 44), 40, TextAlign.Right,
            theme.WithAlpha(0.9f), true, new Vector2(1, 0));
        MenuWidgets.Text(card, "Title", map.Title, new Vector2(0, 0), new Vector2(30, 50), new Vector2(210, 34), 26, TextAlign.Left,
            bold: true, pivot: Vector2.Zero);
        // Left empty because MapProgressLabel writes the text whenever it is enabled.
        var progress = MenuWidgets.Text(card, "Progress", "", new Vector2(0, 0), new Vector2(30, 88), new Vector2(210, 26), 19,
            TextAlign.Left, MenuWidgets.Muted, pivot: Vector2.Zero);
        var shows = card.Add<MapProgressLabel>();
        // The label field starts out null and is used in OnEnable, so these fields have to be set
        // before the card is enabled.
        shows.label = progress;
        shows.progressKey = map.ProgressKey;
        shows.levelCount = LevelsPerMap;
    }

    /// <summary>The colour that stands for a map's setting on its card.</summary>
    public static Color ThemeColor(string theme) => theme switch
    {
        "desert" => new(0.9f, 0.7f, 0.35f),
        "forest" => new(0.35f, 0.75f, 0.35f),
        "harbour" => new(0.3f, 0.6f, 0.9f),
        "factory" => new(0.95f, 0.5f, 0.2f),
        "servers" => new(0.3f, 0.85f, 0.85f),
        "graveyard" => new(0.6f, 0.5f, 0.8f),
        "ruins" => new(0.75f, 0.6f, 0.5f),
        "hospital" => new(0.9f, 0.9f, 0.95f),
        "spaceport" => new(0.55f, 0.6f, 1f),
        "powerplant" => new(0.95f, 0.85f, 0.25f),
        "lab" => new(0.5f, 0.95f, 0.6f),
        "arena" => new(0.95f, 0.35f, 0.35f),
        _ => new(0.6f, 0.65f, 0.7f),
    };
}
