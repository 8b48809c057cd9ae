/*
 * Each click reads the stored count, writes back one more and redraws the label from the store, so
 * the label shows what was saved.
 */
using Stuntfall.Engine.Core;
using Stuntfall.Engine.UI;
using Stuntfall.Game.Shared;

namespace Stuntfall.Game.Scenes;

/// <summary>Counts button clicks into the progress record and shows the count.</summary>
public sealed class SandboxCounter : Component
{
    public const string Key = "SandboxClicks";

    public UiText? CountText;

    public void CountClick()
    {
        Runtime.Store.Write(Key, Runtime.Store.Read(Key) + 1);
        Show();
    }

    protected override void Start() => Show();

    private void Show()
    {
        // Without a label the clicks still count; only the display is skipped.
        if (CountText is not null)
        {
            CountText.Text = $"Clicks: {Runtime.Store.Read(Key)}";
        }
    }
}
