namespace Stuntfall.Window;

/// <summary>What the device does with a source's voice this frame.</summary>
public enum VoiceStep
{
    None,
    Stop,
    Restart,
}
