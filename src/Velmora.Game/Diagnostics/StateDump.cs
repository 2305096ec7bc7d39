// The game's state as one JSON line (printed by --dump-state): the scene, the level and its rope, the popup and the
// whole settings store. Keys whose object does not exist in the current scene are null.
using System.Text.Json.Nodes;
using Velmora.Game.Harness;
using Velmora.Game.Level;
using Velmora.Game.Progress;
using Velmora.Platform;

namespace Velmora.Game.Diagnostics;

public static class StateDump
{
    /// <summary>One JSON line for --dump-state.</summary>
    public static string Build() => BuildObject().ToJsonString();

    public static JsonObject BuildObject()
    {
        var engine = Engine.Current;
        var gm = GameManager.Manager;
        var gc = GameController.ins;
        var store = new JsonObject();
        foreach (var (key, value) in engine.Store.Snapshot()) store[key] = value;
        return new JsonObject
        {
            ["scene"] = engine.Scenes.ActiveScene,
            ["levelIndex"] = PlayerProgress.LEVEL_INDEX,
            ["popup"] = gm?.ShownPopup,
            ["levelListPage"] = LevelListPage(),
            ["level"] = gc == null ? null : Level(gc),
            ["store"] = store,
            ["town"] = Town.TownState.Build(),
            ["skins"] = Skins(),
        };
    }

    /// <summary>Each shop offer: the skin, whether it is owned and chosen, and its price (coins or an advert).</summary>
    private static JsonArray Skins()
    {
        var list = new JsonArray();
        foreach (var offer in Velmora.Game.Shop.SkinOffers.All)
        {
            string id = offer.IdSkin.ToString(System.Globalization.CultureInfo.InvariantCulture);
            list.Add(new JsonObject
            {
                ["id"] = offer.IdSkin,
                ["owned"] = PlayerProgress.IsUnlockSkin(id),
                ["chosen"] = PlayerProgress.SKIN == offer.IdSkin,
                ["price"] = offer.IsUseAd ? "advert" : offer.Cost,
            });
        }
        return list;
    }

    /// <summary>The skin the level's monkeys wear: the chosen one, or the first when the stored id has no record.</summary>
    public static int WornSkin() => PlayerProgress.skin >= 0 && PlayerProgress.skin < MonkeySkins.All.Count ? PlayerProgress.skin : 0;


    /// <summary>The chapter the level list shows, when the list is open.</summary>
    private static int? LevelListPage() =>
        Screens.Menu.MenuController.ins?.levelSelected is { ActiveInHierarchy: true } list
            ? list.GetComponent<Screens.LevelSelect.NewLevelSelect>()?.chapterCenter
            : null;

    private static JsonObject Level(GameController gc)
    {
        var rope = new JsonArray();
        if (gc.rope != null)
            foreach (var p in gc.rope.pointLine) rope.Add(new JsonArray(Round(p.X), Round(p.Y)));
        var target = LevelQueries.TargetPosition();
        return new JsonObject
        {
            ["origin"] = gc.origin,
            ["playerCount"] = gc.playerCount,
            ["countRescue"] = gc.countRescue,
            ["playerDie"] = gc.playerDie,
            ["Rescue2Person"] = gc.Rescue2Person,
            ["targetLevelPass"] = gc.targetLevelPass,
            ["targetThreeStar"] = gc.targetThreeStar,
            ["star"] = gc.star,
            ["coinToGet"] = gc.coinToGet,
            ["canRescue"] = gc.movementRink?.canRescue,
            ["end"] = gc.end,
            ["rope"] = rope,
            ["target"] = target == null ? null : new JsonArray(Round(target.Value.X), Round(target.Value.Y)),
            ["skin"] = WornSkin(),
        };
    }

    private static double Round(float v) => Math.Round(v, 3);
}
