using System.Globalization;

namespace Busline.Game;

/// <summary>
/// What every garage menu does with its row of item buttons: the highlight on the previewed item, the lock
/// state of each item for the selected bus, the tick on the stored choice, and buying with a question first.
/// Each button carries a <see cref="VehicleLockController"/>; its children "Hover" and "Tick" are the frame and the tick.
/// </summary>
public sealed class GarageShelfButtons
{
    public readonly GameObject[] Buttons;
    public readonly GarageShelf Shelf;
    /// <summary>The word after an item's name in questions ("Sport wheels", "Classic skin").</summary>
    public readonly string Kind;
    /// <summary>The previewed item's name under the grid (optional).</summary>
    public Text? NameText;

    public GarageShelfButtons(GameObject[] buttons, GarageShelf shelf, string kind)
    {
        Buttons = buttons; Shelf = shelf; Kind = kind;
    }

    public int Count => Buttons.Length;
    public VehicleLockController Lock(int i) => Buttons[i].GetComponent<VehicleLockController>()!;
    public string Label(int i) => $"{Shelf[i].Name} {Kind}";
    public int Price(int i) => Lock(i).price;

    /// <summary>Frames item <paramref name="i"/> and shows its lock state, price and buy or select button.</summary>
    public void Hover(int i)
    {
        foreach (var b in Buttons) b.GetComponent<VehicleLockController>()?.hover?.SetActive(false);
        var l = Lock(i);
        l.hover?.SetActive(true);
        l.Unlock();
        if (NameText != null) NameText.text = Shelf[i].Name;
    }

    /// <summary>Every lock again for the bus stored now (the previewed item last: it owns the buy and select buttons), and the tick.</summary>
    public void Refresh(int previewed, int stored)
    {
        foreach (var b in Buttons) b.GetComponent<VehicleLockController>()!.Unlock();
        Hover(previewed);
        Mark(stored);
    }

    public void Mark(int stored)
    {
        for (int i = 0; i < Buttons.Length; i++) Buttons[i].transform.Find("Tick")?.gameObject.SetActive(i == stored);
    }

    /// <summary>Whether item <paramref name="i"/> is bought or free for the selected bus.</summary>
    public bool Owned(int i)
    {
        var l = Lock(i);
        l.Unlock();
        return !l.islocked;
    }

    /// <summary>Pays for item <paramref name="i"/>: nothing for an owned item, the not-enough-coins dialogue when short.</summary>
    public void Buy(int i, VehiclesController showroom)
    {
        if (Owned(i)) return;
        var l = Lock(i);
        if (Wallet.Balance(Wallet.Coins) < l.price) { showroom.ShowNotEnoughCoins(Label(i), l.price); return; }
        l.Purchase();
    }

    /// <summary>Asks "Buy … for … coins?" with OK calling <paramref name="buyMethod"/>; short of coins, says so at once.</summary>
    public void AskToBuy(int i, VehiclesController showroom, GarageConfirmDialog? dialog, Component target, string buyMethod)
    {
        if (Owned(i)) return;
        var l = Lock(i);
        if (dialog == null || Wallet.Balance(Wallet.Coins) < l.price) { Buy(i, showroom); return; }
        dialog.Ask($"Buy {Label(i)} for {l.price.ToString("N0", CultureInfo.InvariantCulture)} coins?", target, buyMethod);
    }
}
