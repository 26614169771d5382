using System.Globalization;

namespace Busline.Game;

/// <summary>
/// Price, lock state and purchase flag of one thing the player can buy: a bus, or a colour, skin, seat or
/// wheel of the garage. The flag's key is the stored "SelectedVehicle", the item's prefix and its id run
/// together (vehicle 2, prefix P, id 3: "2P3"), so each garage item is bought separately for each bus.
/// </summary>
public class VehicleLockController : Component
{
    public int price;
    public bool islocked;
    public int totalCoins;
    public int id;
    public string prefix = "";
    public GameObject? LockIcon;
    public GameObject? hover;
    public GameObject? BuyButton, SelectButton;
    public Text? PriceText;
    /// <summary>
    /// Vehicle index the flag is kept under; −1 (garage items) means the stored "SelectedVehicle".
    /// Bus locks give their own index, so a bus bought while another was selected stays bought.
    /// </summary>
    public int FlagVehicleIndex = -1;

    /// <summary>The purchase flag key as it reads with the selection stored right now.</summary>
    public string PurchaseKey
    {
        get
        {
            int v = FlagVehicleIndex >= 0 ? FlagVehicleIndex : Preferences.GetInt("SelectedVehicle");
            return v.ToString(CultureInfo.InvariantCulture) + prefix + id.ToString(CultureInfo.InvariantCulture);
        }
    }

    protected override void OnCreated() => Unlock();

    public void Unlock()
    {
        if (Preferences.GetInt(PurchaseKey) == 1 || price <= 0)
        {
            islocked = false;
            if (LockIcon == null) return;
            LockIcon.SetActive(false);
            BuyButton?.SetActive(false);
            SelectButton?.SetActive(true);
        }
        else
        {
            islocked = true;
            if (LockIcon == null) return;
            LockIcon.SetActive(true);
            BuyButton?.SetActive(true);
            SelectButton?.SetActive(false);
            if (PriceText != null) PriceText.text = "Buy for " + price.ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>Pays the price and sets the flag. The caller checks the wallet first.</summary>
    public void Purchase()
    {
        if (!Wallet.TrySpend(Wallet.Coins, price)) { Log.Write($"Vehicle Lock Controller ... not enough coins for {prefix}{id.ToString(CultureInfo.InvariantCulture)}"); return; }
        totalCoins = Wallet.Balance(Wallet.Coins);
        Preferences.SetInt(PurchaseKey, 1);
        Log.Write("Vehicle Lock Controller ... " + prefix + id.ToString(CultureInfo.InvariantCulture));
        islocked = false;
        Unlock();
    }
}
