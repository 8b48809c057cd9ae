using Stuntfall.Window;

namespace Stuntfall.Game.Tests.Window;

public class WindowAudioTests
{
    [Theory]
    [InlineData(false, false, false, false, VoiceStep.None)] // quiet and meant to be
    [InlineData(false, false, true, true, VoiceStep.Stop)] // stopped (or disabled) while sounding
    [InlineData(false, true, false, true, VoiceStep.Stop)] // played and stopped within one frame
    [InlineData(true, true, false, false, VoiceStep.Restart)] // a new Play()
    [InlineData(true, true, false, true, VoiceStep.Restart)] // Play() again while sounding: from the top
    [InlineData(true, false, false, true, VoiceStep.None)] // a one-shot going on
    [InlineData(true, false, false, false, VoiceStep.None)] // a one-shot that ran out is not repeated
    [InlineData(true, false, true, false, VoiceStep.Restart)] // a loop that ran out goes round again
    [InlineData(true, false, true, true, VoiceStep.None)] // a loop going on
    public void Voices_follow_their_sources(bool sourcePlaying, bool newPlay, bool loop, bool soundPlaying, VoiceStep expected) =>
        Assert.Equal(expected, WindowAudio.Step(sourcePlaying, newPlay, loop, soundPlaying));

    [Fact]
    public void Samples_become_16_bit_with_the_ends_clipped()
    {
        var pcm = WindowAudio.ToPcm16([0f, 1f, -1f, 0.5f, 2f, -3f]);
        Assert.Equal(new short[] { 0, short.MaxValue, -short.MaxValue, 16384, short.MaxValue, -short.MaxValue }, pcm);
    }
}
