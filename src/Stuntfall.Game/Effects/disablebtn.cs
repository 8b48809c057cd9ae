using Stuntfall.Engine.Core;

namespace Stuntfall.Game.Effects;

/// <summary>An element that shows for 3 seconds after it first appears and then hides itself (hints, tips).</summary>
#pragma warning disable CS8981 // the scenes know this component by its all-lower-case name
public sealed class disablebtn : Component
#pragma warning restore CS8981
{
    public const float ShowSeconds = 3f;

    protected override void Start() => Invoke(nameof(inactive), ShowSeconds);

    public void inactive() => GameObject.SetActive(false);
}
