using Stuntfall.Engine.Core;

namespace Stuntfall.Game.Ads;

/// <summary>Marks the menu's video-not-available message; it does nothing by itself.</summary>
public sealed class DisableVideoNotAvaialble : Component
{
}
