using Stuntfall.Engine.Input;

namespace Stuntfall.Game.Tests.Hosting;

/// <summary>The pause by keys every mode shares: one key stops time on the pause panel, another resumes driving.</summary>
public static class PauseKeys
{
    public static void OpenAndClose(SceneRun run, Key open, Key close)
    {
        run.Tap(open);
        Assert.True(run.Active("PausePanel"));
        Assert.Equal(0f, run.Rt.Time.TimeScale);
        Assert.Equal("ResumeButton", run.Rt.Ui.Focus.Current?.Name);
        run.Tap(close);
        Assert.False(run.Active("PausePanel"));
        Assert.Equal(1f, run.Rt.Time.TimeScale);
        Assert.True(run.Active("DriveControls"));
    }
}
