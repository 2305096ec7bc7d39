// A small panel of the main menu (share, the locked town, the quit question): its card grows
// in when shown and shrinks away on Close.
using Velmora.Platform;

namespace Velmora.Game.Screens.Popups;

public sealed class MenuPanel : Component
{
    public const float MotionSeconds = 0.25f;

    public RectTransform? content;

    private bool _closing;

    protected override void OnEnable()
    {
        _closing = false;
        if (content != null) PopupMotion.Grow(content.Transform, MotionSeconds).SetEase(Ease.OutBack);
    }

    public void Close()
    {
        if (_closing) return;
        _closing = true;
        if (content == null) GameObject.SetActive(false);
        else PopupMotion.Shrink(content.Transform, MotionSeconds, () => GameObject.SetActive(false), Ease.InQuad);
    }
}
