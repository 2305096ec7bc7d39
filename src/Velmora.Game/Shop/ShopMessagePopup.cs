// The shop's small message popup: a line of text and an OK button. OK runs the callback it was
// shown with (once), the close button does not; both shrink the card away before hiding it.
using Velmora.Platform;

namespace Velmora.Game.Shop;

public sealed class ShopMessagePopup : Component
{
    public Text? notifyText;
    public Transform? content;
    public Action? ac;

    public const float GrowTime = 0.2f;

    /// <summary>Shows the popup; an empty text keeps the previous message.</summary>
    public void OnShow(string notify, Action? ac)
    {
        this.ac = ac;
        if (notify != "" && notifyText != null) notifyText.Content = notify;
        GameObject.SetActive(true);
        if (content == null) return;
        Tweens.Kill(content);
        content.LocalScale = new System.Numerics.Vector3(0, 0, 1);
        Tweens.Scale(content, 1f, GrowTime);
    }

    public void OnOKClick()
    {
        var callback = ac;
        ac = null;
        callback?.Invoke();
        Shrink();
    }

    public void OnClose() => Shrink();

    private void Shrink()
    {
        if (content == null)
        {
            GameObject.SetActive(false);
            return;
        }
        Tweens.Kill(content);
        Tweens.Scale(content, 0f, GrowTime).OnComplete(() => GameObject.SetActive(false));
    }

    protected override void OnDestroy()
    {
        if (content != null) Tweens.Kill(content);
    }
}
