using Stuntfall.Engine.Core;
using Stuntfall.Engine.UI;

namespace Stuntfall.Game.Menu;

/// <summary>
/// Keeps a mode button inert while its lock mark shows. The mark covers the button for the pointer; this makes
/// the button itself refuse clicks too, so no other way in (keys, scripts) gets past the lock.
/// </summary>
public sealed class ModeLockGate : Component
{
    public GameObject? lockMark;

    protected override void OnEnable() => Apply();

    protected override void Update() => Apply();

    private void Apply() => GetComponent<UiButton>()!.Interactable = lockMark is null || !lockMark.ActiveSelf;
}
