using System.Numerics;
using Stuntfall.Engine.Core;

namespace Stuntfall.Engine.UI;

/// <summary>
/// A strip across the top of every scene while the progress store cannot save (a full or read-only disk, a folder
/// that went away), gone at the first save that works again. It lives across scene loads and takes no clicks.
/// </summary>
public sealed class SaveWarning : Component
{
    public const string ObjectName = "SaveWarning";
    public const string Message = "PROGRESS CANNOT BE SAVED: the disk is full or cannot be written.\nPlay goes on; the game tries again at every change.";
    public const string StoppedMessage = "PROGRESS IS NOT SAVED THIS RUN: the saved files cannot be read\nor another copy took the folder, so they are left as they are.";

    /// <summary>Above every scene's own canvases.</summary>
    private const int SortOrder = 1000;

    private GameObject? _strip;
    private UiText? _text;

    public static SaveWarning Attach(Runtime rt)
    {
        var canvas = UiBuilder.Canvas(rt, ObjectName, SortOrder);
        rt.KeepAcrossScenes(canvas);
        // Below the scenes' top bars, whose buttons it must not hide.
        var strip = UiBuilder.Image(canvas, "SaveWarningStrip", new Vector2(0.5f, 1f), new Vector2(0, -215), new Vector2(1120, 100), new Color(0.55f, 0.06f, 0.06f, 0.92f), 0.25f);
        strip.RaycastTarget = false;
        var text = UiBuilder.Text(strip.GameObject, "SaveWarningText", Message, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1080, 90), 28f);
        text.GameObject.GetComponent<UiRect>()!.Fill();
        strip.GameObject.SetActive(false);
        var warning = canvas.AddComponent<SaveWarning>();
        warning._strip = strip.GameObject;
        warning._text = text;
        return warning;
    }

    protected internal override void LateUpdate()
    {
        var store = Runtime.Store;
        var show = store.SaveProblem is not null;
        if (_strip is not null && _strip.ActiveSelf != show)
        {
            _strip.SetActive(show);
            if (show && _text is not null)
            {
                _text.Text = store.SavingStopped ? StoppedMessage : Message;
            }
        }
    }
}
