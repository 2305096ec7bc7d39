// The buy-ground popup: offers a buyable cell for its price in coins.
using System.Globalization;
using Velmora.Platform;

namespace Velmora.Game.Town;

public sealed class UnlockedPopup : Popup
{
    public Text? CostText;
    public int Cost;
    public int Row;
    public int Col;

    /// <summary>The price of the ground at (row, col): 100 + 200 x ((row - 1) x 3 + col); row 0 is never for sale.</summary>
    public static int Price(int row, int col) => 100 + 200 * ((row - 1) * GridSeeds.Columns + col);

    public void OpenUnlockPopup(int row, int col)
    {
        Row = row;
        Col = col;
        if (row is >= 1 and < GridSeeds.Rows) Cost = Price(row, col);
        if (CostText != null) CostText.Content = Cost.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The buy button: pays and opens the ground, or says the coins are short.</summary>
    public void Buy()
    {
        // Only an open offer of ground still for sale can be paid: a second press while the popup
        // shrinks away would charge the same ground twice.
        if (!IsOpen || TownManager.instance is not { } manager || !manager.CheckUnlocked(Row, Col)) return;
        var screen = TownHud.ui;
        if (screen == null) return;
        if (screen.coin < Cost)
        {
            screen.Notify(NotifyPopup.TYPE.COIN);
            Log.Error("Not enough coin");
        }
        else
        {
            using (Prefs.Batch())
            {
                screen.COIN = screen.coin - Cost;
                manager.SetCell(Row, Col, GridSeeds.Free);
            }
            SimulationEvent.CallUpdateCell();
            manager.CellAt(Row, Col)?.Celebrate();
            Log.Debug("Buy this ground successfully!");
        }
        ClosePanel();
    }
}
