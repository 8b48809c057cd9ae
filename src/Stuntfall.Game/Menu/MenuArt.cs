using Stuntfall.Engine.Core;
using Stuntfall.Engine.UI;

namespace Stuntfall.Game.Menu;

/// <summary>
/// The menu's pictures by name, and the tint each one gives its image, so a state change (selected scheme, sound
/// off, newest level) shows in colour whatever pictures the painter has.
/// </summary>
public static class MenuArt
{
    public const string ButtonsSelected = "ctrl_buttons_on";
    public const string ButtonsUnselected = "ctrl_buttons_off";
    public const string SteeringSelected = "ctrl_wheel_on";
    public const string SteeringUnselected = "ctrl_wheel_off";
    public const string TiltSelected = "ctrl_tilt_on";
    public const string TiltUnselected = "ctrl_tilt_off";
    public const string SoundOn = "sound_on";
    public const string SoundOff = "sound_off";
    public const string LevelNewest = "level_newest";
    public const string Level = "level";

    // Shapes the painter draws by these names.
    public const string SpinnerSprite = "spinner";
    public const string LockSprite = "lock";
    public const string CoinSprite = "coin";
    public const string WheelSprite = "wheel";
    public const string ArrowLeft = "arrow_left";
    public const string ArrowRight = "arrow_right";

    public static readonly Color Accent = new(0.98f, 0.62f, 0.1f);
    public static readonly Color AccentDark = new(0.75f, 0.38f, 0.05f);
    public static readonly Color Panel = new(0.06f, 0.08f, 0.14f, 0.92f);
    public static readonly Color PanelLight = new(0.13f, 0.17f, 0.27f, 0.96f);
    public static readonly Color Idle = new(0.22f, 0.27f, 0.38f);
    public static readonly Color Good = new(0.2f, 0.72f, 0.32f);
    public static readonly Color Bad = new(0.78f, 0.2f, 0.18f);
    public static readonly Color Gold = new(1f, 0.8f, 0.2f);
    public static readonly Color Video = new(0.55f, 0.3f, 0.85f);
    public static readonly Color TextDim = new(0.75f, 0.8f, 0.9f);

    public static Color Tint(string? sprite) => sprite switch
    {
        ButtonsSelected or SteeringSelected or TiltSelected => Accent,
        ButtonsUnselected or SteeringUnselected or TiltUnselected => Idle,
        SoundOn => Good,
        SoundOff => Bad,
        LevelNewest => Gold,
        _ => Idle,
    };

    /// <summary>Gives the image the picture and its tint.</summary>
    public static void Show(UiImage? image, string? sprite)
    {
        if (image is null)
        {
            return;
        }

        image.Sprite = sprite;
        image.Color = Tint(sprite);
    }
}
