using Stuntfall.Engine.Core;
using Stuntfall.Engine.UI;

namespace Stuntfall.Game.Menu;

/// <summary>Fills its image from empty to full over the wait that the loading panel is showing.</summary>
public sealed class LoadingBar : Component
{
    private float _elapsed;

    public float Seconds = 1f;

    public void Restart(float seconds)
    {
        Seconds = seconds;
        _elapsed = 0f;
        Show();
    }

    protected override void OnEnable() => Show();

    protected override void Update()
    {
        _elapsed += Runtime.Time.DeltaTime;
        Show();
    }

    private void Show()
    {
        var image = GetComponent<UiImage>();
        if (image is not null)
        {
            image.FillAmount = Seconds <= 0f ? 1f : Math.Clamp(_elapsed / Seconds, 0f, 1f);
        }
    }
}
