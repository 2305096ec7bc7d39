// A hint object that disappears once the rope connects.
using Velmora.Platform;

namespace Velmora.Game.Level;

public sealed class HintControl : Component
{
    protected override void Start() => RinkMovement.OnConnectedRope += Hide;

    private void Hide() => GameObject.SetActive(false);

    protected override void OnDestroy() => RinkMovement.OnConnectedRope -= Hide;
}
