using Stuntfall.Engine.Core;
using Stuntfall.Engine.UI;

namespace Stuntfall.Game.Menu;

/// <summary>Puts into words what the sound button's picture shows, so the state reads without the colour.</summary>
public sealed class SoundCaption : Component
{
    public const string On = "ON";
    public const string Off = "OFF";

    public UiImage? picture;
    public UiText? caption;

    private string? _shown = "";

    protected override void LateUpdate()
    {
        var sprite = picture!.Sprite;
        if (sprite != _shown)
        {
            _shown = sprite;
            caption!.Text = sprite == MenuArt.SoundOff ? Off : On;
        }
    }
}
