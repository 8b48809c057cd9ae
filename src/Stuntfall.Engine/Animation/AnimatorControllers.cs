using Stuntfall.Engine.Characters;

namespace Stuntfall.Engine.Animation;

/// <summary>The animation controllers the game loads by resource name.</summary>
public static class AnimatorControllers
{
    /// <summary>The walking figure's animations: idle, walk, run, fall, glide and sit.</summary>
    public const string Walker = "Char1Animator";

    public static AnimatorController Load(string name) => name switch
    {
        Walker => FigureAnimations.Controller,
        _ => throw new ArgumentException($"no animation controller '{name}'"),
    };
}
