// The pop-in hint panel of the captives' level: it grows in when shown, and closes itself a
// short read after the rope connects (or at once when its OK button is pressed).
using System.Numerics;
using Velmora.Platform;

namespace Velmora.Game.Level;

public sealed class SaveMonkey : Component
{
    public Transform? content;
    private bool _closing;

    protected override void OnEnable()
    {
        _closing = false;
        RinkMovement.OnConnectedRope += waitTo;
        if (content == null) return;
        content.LocalScale = new Vector3(0, 0, 1);
        Tweens.Scale(content, 1f, 0.5f).SetEase(Ease.OutBack);
    }

    protected override void OnDisable() => RinkMovement.OnConnectedRope -= waitTo;

    public void waitTo()
    {
        if (_closing) return;
        _closing = true;
        StartCoroutine(Close());
    }

    private IEnumerator<object?> Close()
    {
        yield return new WaitForSeconds(3f);
        if (content != null)
        {
            bool done = false;
            Tweens.Scale(content, 0f, 0.7f).OnComplete(() => done = true);
            while (!done) yield return null;
        }
        GameObject.SetActive(false);
    }

    /// <summary>The panel's OK button: close at once.</summary>
    public void CloseNow()
    {
        if (content == null) { GameObject.SetActive(false); return; }
        _closing = true;
        Tweens.Scale(content, 0f, 0.25f).OnComplete(() => GameObject.SetActive(false));
    }
}
