using TwelveFronts.Engine;
using TwelveFronts.Engine.UI;

namespace TwelveFronts.Game.LevelFlow;

/// <summary>Shows one label's text in a second place (the headshot count of the HUD again on the level-complete panel).</summary>
public sealed class LabelMirror : Behaviour
{
    public Label source = null!;
    public Label target = null!;

    protected override void OnUpdate() => target.Text = source.Text;
}
