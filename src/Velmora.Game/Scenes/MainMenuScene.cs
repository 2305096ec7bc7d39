// Builds the main menu: a level background, the title, the player's counters, and the
// Play and Tutorial buttons.
using System.Numerics;
using Velmora.Game.Level;
using Velmora.Game.Screens;
using Velmora.Platform;

namespace Velmora.Game.Scenes;

public static class MainMenuScene
{
    public static void Build()
    {
        var bg = new GameObject("Background");
        bg.Transform.LocalPosition = new Vector3(0, 0, 50);
        var background = bg.AddComponent(new SpriteRenderer { Sprite = "bg/menu", SortingOrder = -100, Size = new Vector2(10.8f, 19.2f) });

        // A few monkeys cheering on the beach in front of the menu.
        var cast = new[] { (-3.2f, 0, "happy"), (-1.9f, 1, "idle"), (2.2f, 2, "happy"), (3.5f, 3, "idle") };
        foreach (var (x, skin, clip) in cast)
        {
            var monkey = new GameObject("MenuMonkey");
            monkey.Transform.LocalPosition = new Vector3(x, -7.2f, 1);
            monkey.Transform.LocalScale = new Vector3(1.6f, 1.6f, 1);
            var anim = monkey.AddComponent(new SkeletonAnimation { SortingOrder = 5, FlipX = x > 0 });
            anim.SkeletonData = MonkeySkins.All[skin].data;
            anim.SkinName = MonkeySkins.All[skin].skin[0];
            anim.AnimationName = clip;
            anim.TimeScale = 0.8f + 0.1f * skin;
        }

        var menuObj = new GameObject("MenuController");
        menuObj.SetActive(false);
        var menu = menuObj.AddComponent<MenuController>();

        var canvas = Ui.Canvas("MenuCanvas", 0);
        Ui.Image(canvas, "Logo", "ui/logo", Ui.Top, new Vector2(0, 420), new Vector2(900, 420));
        var coins = Ui.Image(canvas, "Coins", "ui/counter", Ui.TopRight, new Vector2(-190, 90), new Vector2(300, 96)).GameObject;
        coins.GetComponent<Image>()!.PreserveAspect = false;
        Ui.Image(coins, "Icon", "ui/coin", new Vector2(0f, 0.5f), new Vector2(48, 0), new Vector2(84, 84));
        menu.coinPlayerCurrent = Ui.Text(coins, "Value", "0", 54, Color.White, Ui.Center, new Vector2(36, -2), new Vector2(200, 80), Ui.Ink);
        var monkeys = Ui.Image(canvas, "Monkeys", "ui/counter", Ui.TopLeft, new Vector2(190, 90), new Vector2(300, 96)).GameObject;
        monkeys.GetComponent<Image>()!.PreserveAspect = false;
        Ui.Image(monkeys, "Icon", "ui/monkey_head", new Vector2(0f, 0.5f), new Vector2(48, 0), new Vector2(84, 84));
        menu.MonkeyText = Ui.Text(monkeys, "Value", "0", 54, Color.White, Ui.Center, new Vector2(36, -2), new Vector2(200, 80), Ui.Ink);

        menu.levelCurrent = Ui.Text(canvas, "LevelCurrent", "LEVEL 1", 72, Color.White, Ui.Center, new Vector2(0, 140), new Vector2(800, 100), Ui.Ink);
        var play = Ui.Button(canvas, "Play", "ui/btn_green", Ui.Center, new Vector2(0, 310), new Vector2(640, 190), menu.PlayGame, "PLAY", 92);
        Ui.Pulse(play.Transform);
        Ui.Button(canvas, "Tutorial", "ui/btn_blue", Ui.Center, new Vector2(0, 520), new Vector2(520, 150), menu.PlayTutorial, "TUTORIAL", 62);

        menu.background = background;
        menu.data = DATA_LEVEL.Shared;
        menuObj.SetActive(true);
    }
}
