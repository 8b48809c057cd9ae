using Raylib_cs;

namespace Stuntfall.Window;

/// <summary>
/// A frame drawn and handed to the device but not yet shown. Software GL draws on its own threads once it is handed
/// over, so the window shows the frame only when the next one has been worked out: the game's tick then runs while
/// the frame is still being drawn instead of after it.
/// </summary>
internal sealed class FrameHandOver
{
    private bool _waiting;

    /// <summary>The frame is complete: the device starts on what is left of it.</summary>
    public void HandOver()
    {
        Rlgl.DrawRenderBatchActive();
        GlCalls.Flush();
        _waiting = true;
    }

    /// <summary>Shows the handed-over frame, once; nothing when there is none.</summary>
    public void Show()
    {
        if (_waiting)
        {
            _waiting = false;
            Raylib.SwapScreenBuffer();
        }
    }
}
