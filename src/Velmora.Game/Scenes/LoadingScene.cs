// Builds the boot loading screen: the menu's beach, the logo, a monkey swinging on a rope
// and the loading bar with its caption.
using System.Numerics;
using Velmora.Game.Level;
using Velmora.Game.Screens;
using Velmora.Game.Screens.Boot;
using Velmora.Platform;

namespace Velmora.Game.Scenes;

/// <summary>
/// Lays out a backdrop and a monkey in the world, then a canvas whose bar fill is handed to
/// LoadScene as its slider. Build is a single pass, and the loader's holder stays inactive until
/// that hand-over, so the component is not switched on without its bar.
/// </summary>
public static class LoadingScene
{
    public static void Build()
    {
        var bg = new GameObject("Background");
        bg.Transform.LocalPosition = new Vector3(0, 0, 50);
        bg.AddComponent(new SpriteRenderer { Sprite = "bg/menu", SortingOrder = -100, Size = new Vector2(10.8f, 19.2f) });

        var monkey = new GameObject("LoadingMonkey");
        monkey.Transform.LocalPosition = new Vector3(0, -3.4f, 1);
        monkey.Transform.LocalScale = new Vector3(2.2f, 2.2f, 1);
        var anim = monkey.AddComponent(new SkeletonAnimation { SortingOrder = 5 });
        anim.SkeletonData = MonkeySkins.All[0].data;
        anim.SkinName = MonkeySkins.All[0].skin[0];
        anim.AnimationName = "happy";

        var loaderObj = new GameObject("LoadScene");
        loaderObj.SetActive(false);
        var loader = loaderObj.AddComponent<LoadScene>();

        var canvas = Ui.Canvas("LoadingCanvas", 0);
        var logo = Ui.Image(canvas, "Logo", "ui/logo", Ui.Top, new Vector2(0, 500), new Vector2(960, 340));
        // Loops of -1 with Yoyo keep the logo growing and shrinking without a set end.
        Tweens.Scale(logo.Transform, 1.04f, 0.8f).SetLoops(-1, LoopType.Yoyo);
        var frame = Ui.Image(canvas, "BarFrame", "ui/bar_frame", Ui.Bottom, new Vector2(0, -330), new Vector2(720, 80));
        frame.PreserveAspect = false;
        // The fill is centred in its frame: 686 by 44 inside 720 by 80 leaves a rim of 17 at each
        // side and 18 above and below.
        var fill = Ui.Image(frame.GameObject, "BarFill", "ui/bar_fill", Ui.Center, Vector2.Zero, new Vector2(686, 44));
        fill.PreserveAspect = false;
        fill.FillAmount = 0;
        Ui.Text(canvas, "Caption", "LOADING...", 58, Color.White, Ui.Bottom, new Vector2(0, -430), new Vector2(700, 90), Ui.Ink);

        loader.slider = fill;
        loaderObj.SetActive(true);
    }
}
