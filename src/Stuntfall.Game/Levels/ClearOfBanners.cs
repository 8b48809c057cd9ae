using System.Numerics;
using Stuntfall.Engine.Core;
using Stuntfall.Engine.UI;

namespace Stuntfall.Game.Levels;

/// <summary>
/// Keeps a level panel's box clear of the banners that come with it: on a screen where the box would reach under one,
/// the panel's full-screen shade moves its centre, where the panel's pieces hang, right by as much as that needs.
/// It refits whenever the window changes shape.
/// </summary>
public sealed class ClearOfBanners : Component
{
    /// <summary>The part that must stay clear: the panel's box, which holds everything the panel shows.</summary>
    public UiRect? Box;

    private UiRect? _shade;
    private Canvas? _canvas;
    private Vector2 _fittedTo;

    protected override void OnEnable() => Fit();

    protected override void LateUpdate() => Fit();

    private void Fit()
    {
        _shade ??= GetComponent<UiRect>();
        _canvas ??= GetComponentInParent<Canvas>();
        if (_shade is null || _canvas is null || Box is null || _canvas.Size == _fittedTo)
        {
            return;
        }

        _fittedTo = _canvas.Size;
        _shade.Fill();
        var shift = BannerZones.ShiftClear(Box.CanvasRect(), _canvas.Size);

        // Stretched past the right edge by twice the shift, the shade still dims the whole screen.
        _shade.Stretch(Vector2.Zero, Vector2.One, Vector2.Zero, new Vector2(2 * shift, 0));
    }
}
