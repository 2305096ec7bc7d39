// Asks the player to rate the game; Rate opens the game's page (a desktop address, see LinkSettings). It opens only from the
// menu's Rate button, as often as the player likes.
using Velmora.Game.Screens.Settings;
using Velmora.Platform;

namespace Velmora.Game.Screens.Popups;

public sealed class RatingBoxPopup : Component
{
    public const float MotionSeconds = 0.3f;
    /// <summary>Written when the player presses Rate.</summary>
    public const string RateCheckKey = "RateCheck";

    public RectTransform? content;

    private bool _closing;

    protected override void OnEnable()
    {
        _closing = false;
        if (content != null) PopupMotion.Grow(content.Transform, MotionSeconds);
    }

    protected override void OnDisable()
    {
        if (content != null) PopupMotion.Collapse(content.Transform);
    }

    public void Rate() => Close(() =>
    {
        Links.Open(LinkSettings.StorePage);
        Prefs.SetInt(RateCheckKey, 1);
    });

    public void Later() => Close(null);

    private void Close(Action? then)
    {
        if (_closing) return;
        _closing = true;
        void Done()
        {
            GameObject.SetActive(false);
            then?.Invoke();
        }
        if (content == null) Done();
        else PopupMotion.Shrink(content.Transform, MotionSeconds, Done);
    }
}
