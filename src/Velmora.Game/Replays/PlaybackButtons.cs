// The buttons through which the level's popups offer plays: "Show me" (the level's winning play,
// with what it costs on a badge) and "Watch again" (the player's own last attempt). Each hides
// itself when there is nothing to show.
using System.Numerics;
using Velmora.Game.Progress;
using Velmora.Game.Screens;
using Velmora.Platform;

namespace Velmora.Game.Replays;

public static class PlaybackButtons
{
    public static Button ShowMe(GameObject parent, Vector2 anchor, Vector2 pos, Vector2 size, Action onClick)
    {
        var button = Ui.Button(parent, "ShowMe", "ui/btn_blue", anchor, pos, size, onClick);
        button.GetComponent<Image>()!.PreserveAspect = false;
        Ui.Image(button.GameObject, "Hand", "ui/hand", new Vector2(0.16f, 0.5f), new Vector2(0, 4), new Vector2(size.Y * 0.62f, size.Y * 0.78f));
        Ui.Text(button.GameObject, "Label", "SHOW ME", size.Y * 0.4f, Color.White, Ui.Center, new Vector2(size.X * 0.1f, -6), new Vector2(size.X * 0.72f, size.Y), Ui.Ink);
        var badge = Ui.Panel(button.GameObject, "Badge", Ui.Gold, new Vector2(1f, 0f), new Vector2(-50, 6), new Vector2(130, 52), 26).GameObject;
        var badgeText = Ui.Text(badge, "Text", "FREE", 32, Ui.Ink, Ui.Center, new Vector2(0, -2), new Vector2(128, 50));
        var video = Ui.Image(badge, "Video", "ui/icon_video", Ui.Center, Vector2.Zero, new Vector2(58, 58));
        button.GameObject.AddComponent(new ShowMePrice { badgeText = badgeText, video = video.GameObject });
        return button;
    }

    public static Button WatchAgain(GameObject parent, Vector2 anchor, Vector2 pos, Vector2 size, Action onClick)
    {
        var button = Ui.Button(parent, "WatchAgain", "ui/btn_purple", anchor, pos, size, onClick);
        button.GetComponent<Image>()!.PreserveAspect = false;
        Ui.Image(button.GameObject, "Play", "ui/icon_play", new Vector2(0.14f, 0.5f), Vector2.Zero, new Vector2(size.Y * 0.62f, size.Y * 0.62f));
        Ui.Text(button.GameObject, "Label", "WATCH AGAIN", size.Y * 0.34f, Color.White, Ui.Center, new Vector2(size.X * 0.1f, -4), new Vector2(size.X * 0.74f, size.Y), Ui.Ink);
        return button;
    }

    /// <summary>As a popup opens: "Show me" only for a shipped level with a stored play, "Watch again" only
    /// when this run recorded an attempt.</summary>
    public static void Refresh(Button? showMe, Button? watchAgain, int levelIndex)
    {
        if (showMe != null)
        {
            showMe.GameObject.SetActive(Progress.ShippedProgress.MayChange && SolutionLibrary.Has(levelIndex));
            showMe.GetComponent<ShowMePrice>()?.Refresh();
        }
        watchAgain?.GameObject.SetActive(AttemptRecorder.Last != null);
    }
}

/// <summary>The "Show me" badge: the free shows left, or the advert icon once they are used.</summary>
public sealed class ShowMePrice : Component
{
    public Text? badgeText;
    public GameObject? video;

    public void Refresh()
    {
        int free = ShowMeOffer.FreeLeft;
        if (badgeText != null) badgeText.Content = free > 0 ? "FREE " + free : "";
        video?.SetActive(free == 0);
    }
}
