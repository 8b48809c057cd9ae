using Stuntfall.Engine.Core;
using Stuntfall.Game.Progress;

namespace Stuntfall.Game.Menu;

/// <summary>The consent dialog. Accepting and declining both close it; only the policy button opens the page.</summary>
public sealed class PrivacyPolicy : Component
{
    public GameObject? privacyPolicyDialogue;

    public void yesClicked() => Answer();

    public void noClicked() => Answer();

    public void showPrivacyClicked()
    {
        Answer();
        Runtime.Platform.OpenUrl(MenuLinks.PrivacyPolicy);
    }

    private void Answer()
    {
        privacyPolicyDialogue!.SetActive(false);
        Runtime.Store.Write(ProgressKeys.policyshow, 1);
    }
}
