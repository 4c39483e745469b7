using TwelveFronts.Engine;
using TwelveFronts.Engine.UI;

namespace TwelveFronts.Game.Menu;

/// <summary>Lets a round button react only inside its round shape: touches on its transparent corners fall through.</summary>
public sealed class RoundButton : Behaviour
{
    public float hold = 0.5f;

    protected override void OnSetUp()
    {
        if (SceneObject.Get<Image>() is { } image) image.AlphaHitThreshold = hold;
    }
}
