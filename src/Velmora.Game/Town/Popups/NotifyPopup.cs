// The town's notice: a message with a coin or a monkey icon, and a question whose confirm runs an
// action (the sale of a house) and whose cancel sends the carried house back.
using Velmora.Platform;

namespace Velmora.Game.Town;

public sealed class NotifyPopup : Popup
{
    public enum TYPE
    {
        COIN = 0,
        MONKEY = 1,
    }

    public const string NotEnoughMonkey = "Not enough MONKEY";
    public const string NotEnoughCoin = "Not enough COIN";

    public Text? edit;
    public GameObject? COIN;
    public GameObject? MONKEY;
    public Action? action;

    /// <summary>Fills the popup without opening it.</summary>
    public void OpenPopupNotify(TYPE type, string? text = null, bool isStack = false, Action? action = null)
    {
        bool monkey = type == TYPE.MONKEY;
        if (edit != null) edit.Content = text ?? (monkey ? NotEnoughMonkey : NotEnoughCoin);
        MONKEY?.SetActive(monkey);
        COIN?.SetActive(!monkey);
        this.action = action;
    }

    /// <summary>The confirm (OK) button: runs the stored action once, then closes.</summary>
    public override void ClosePanel()
    {
        if (!IsOpen) return;
        var run = action;
        action = null;
        run?.Invoke();
        base.ClosePanel();
    }

    /// <summary>The cancel button: closes without the action; a carried house goes back.</summary>
    public void CloseWithoutEvent()
    {
        if (!IsOpen) return;
        action = null;
        base.ClosePanel();
        if (TownManager.ChosenHouse is { } carried)
        {
            carried.MoveToOldPos();
            TownManager.isGarbage = false;
            TownManager.currentChoosedHouse = null;
        }
        foreach (var bin in GameObject.FindAll<SaleBin>()) bin.Settle();
    }
}
