using System.Globalization;
using TwelveFronts.Engine;
using TwelveFronts.Engine.UI;
using TwelveFronts.Game.Contracts;

namespace TwelveFronts.Game.Content.Menu;

/// <summary>
/// Shows a map's unlocked level on its card in the map choice, each time the card is shown (display only). Level 1
/// counts as open whatever the store holds, as the map itself treats it.
/// </summary>
public sealed class MapProgressLabel : Behaviour
{
    public Label label = null!;
    public string progressKey = StoreKeys.MapProgress(1);
    public int levelCount = 100;

    protected override void OnEnable() =>
        label.Text = string.Format(CultureInfo.InvariantCulture, "Level {0} / {1}", Math.Max(1, Store.GetInt(progressKey, 1)), levelCount);
}
