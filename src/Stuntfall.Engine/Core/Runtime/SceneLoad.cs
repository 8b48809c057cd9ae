namespace Stuntfall.Engine.Core;

/// <summary>A scene load in progress; done once the new scene has replaced the old one.</summary>
public sealed class SceneLoad
{
    public bool IsDone { get; internal set; }

    public float Progress => IsDone ? 1f : 0.9f;
}
