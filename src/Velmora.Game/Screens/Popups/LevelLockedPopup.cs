// Tells the player that the level they pressed is still locked.
using Velmora.Platform;

namespace Velmora.Game.Screens.Popups;

/// <summary>
/// Opening clears the closing flag and grows the card from zero, while OnDisablePopUp waits 0.2 s,
/// shrinks the card over 0.1 s and only then deactivates the object.
/// </summary>
public sealed class LevelLockedPopup : Component
{
    public const float GrowSeconds = 0.15f;
    public const float CloseDelay = 0.2f;
    public const float ShrinkSeconds = 0.1f;

    public RectTransform? content;

    private bool _closing;

    public void OpenPopupLevelLocked()
    {
        _closing = false;
        if (content != null) PopupMotion.Collapse(content.Transform);
        GameObject.SetActive(true);
        if (content != null) PopupMotion.Grow(content.Transform, GrowSeconds);
    }

    public void OnDisablePopUp()
    {
        // A second press during the delay or the shrink stops here, so one closing schedules one
        // delayed call.
        if (_closing) return;
        _closing = true;
        Tweens.DelayedCall(CloseDelay, () =>
        {
            if (content == null) GameObject.SetActive(false);
            else PopupMotion.Shrink(content.Transform, ShrinkSeconds, () => GameObject.SetActive(false), Ease.InBounce);
        }, this);
    }
}
