using Stuntfall.Engine.Core;

namespace Stuntfall.Engine.UI;

/// <summary>
/// The bar of a loading screen. It fills over the wait a scene gives it, up to the share of the way that wait stands
/// for; while the next scene is built and its meshes go to the graphics device, the window fills the rest.
/// </summary>
public sealed class LoadingBar : Component
{
    private float _elapsed;
    private float _upTo = 1f;

    public float Seconds = 1f;

    /// <summary>How full the bar shows now, from 0 to 1.</summary>
    public float Shown => GetComponent<UiImage>()?.FillAmount ?? 0f;

    /// <summary>Fills from empty to <paramref name="upTo"/> over <paramref name="seconds"/>.</summary>
    public void Restart(float seconds, float upTo = 1f)
    {
        Seconds = seconds;
        _upTo = upTo;
        _elapsed = 0f;
        Show();
    }

    /// <summary>The window's part: <paramref name="done"/> of the way from <paramref name="from"/> to full.</summary>
    public void ShowLoaded(float from, float done)
    {
        _upTo = from + (1f - from) * Math.Clamp(done, 0f, 1f);
        _elapsed = Seconds;
        Show();
    }

    protected internal override void OnEnable() => Show();

    protected internal override void Update()
    {
        _elapsed += Runtime.Time.DeltaTime;
        Show();
    }

    private void Show()
    {
        var image = GetComponent<UiImage>();
        if (image is not null)
        {
            image.FillAmount = Seconds <= 0f ? _upTo : _upTo * Math.Clamp(_elapsed / Seconds, 0f, 1f);
        }
    }
}
