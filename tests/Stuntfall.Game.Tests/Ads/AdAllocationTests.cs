namespace Stuntfall.Game.Tests.Ads;

/// <summary>The service polls its keys every frame and a video redraws its bar every frame: neither may allocate.</summary>
[Collection("allocation")]
public class AdAllocationTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Polling_and_a_playing_video_allocate_nothing(bool video)
    {
        var run = AdRun.Start("Menu");
        run.Seconds(AdRun.AdsLoaded);
        if (video)
        {
            run.Store.Write("RewardAdCallDB", 1);
            run.Frames(2);
            Assert.True(run.Screen.IsOpen);
        }

        var before = GC.GetAllocatedBytesForCurrentThread();
        run.Seconds(3);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(video, run.Screen.IsOpen);
        Assert.True(allocated < 256, $"{allocated} bytes over 3 s");
    }
}
