using Stuntfall.Engine.Core;
using Stuntfall.Engine.Rendering;
using Stuntfall.Engine.UI;
using Stuntfall.Game.Progress;
using Stuntfall.Game.Shared;

namespace Stuntfall.Game.Menu;

/// <summary>The garage: browsing the cars in the showroom, buying, choosing and painting them.</summary>
public sealed partial class MainMenuManager
{
    /// <summary>The car that the third-car video offer unlocks, and the balance window in which it is offered.</summary>
    public const int ThirdCar = 2;
    /// <summary>
    /// Both ends are inclusive: with car 2 on show and too few coins to buy it, balances of 800 and
    /// 900 get the offer, 799 and 901 the ordinary message.
    /// </summary>
    public const int ThirdCarOfferMin = 800;
    public const int ThirdCarOfferMax = 900;

    public const string ThirdCarMessage = "200 coins more needed!\nWant to unlock by watching video ?";
    public const string ThirdCarCaption = "UNLOCK";
    public const string ShortMessage = "Insufficient Points..!!";
    public const string ShortCaption = "WATCH TO GET 200 COINS";
    public const string CarSelectEvent = "carselect_btn";

    public int currentVehicle;
    public List<Template> PlayerVehicles = new();
    public GameObject? Player;
    public Transform? SpawnObject;
    public List<int> CarUnlockingPoints = new();
    public UiText? TotalCoins;
    public UiText? vehiclePrice;
    public UiButton? PlayBTN;
    public GameObject? BuyBTN;
    public GameObject? ColorSelectionPanel;
    public GameObject? insufficeintCoinsPanel;
    public UiText? VehiclePurchasingInfoText;
    public UiText? thirdcardInsufficientCoinsButton;
    public List<Material> CarsMAterial = new();
    public List<Color> Colors = new();

    public void NextCar()
    {
        // Browsing stops at the last car instead of wrapping round; with seven cars, position 6 is
        // the end.
        if (currentVehicle < PlayerVehicles.Count - 1)
        {
            ShowCar(currentVehicle + 1);
        }
    }

    public void PreviousCar()
    {
        if (currentVehicle > 0)
        {
            ShowCar(currentVehicle - 1);
        }
    }

    private void ShowCar(int position)
    {
        if (Player is not null)
        {
            Runtime.Destroy(Player);
        }

        // The index must change before the spawn and CheckVehicle, since both read currentVehicle.
        currentVehicle = position;
        Player = Runtime.Instantiate(PlayerVehicles[currentVehicle], SpawnObject!.Position, SpawnObject.Rotation);
        CheckVehicle();
    }

    public void CheckVehicle()
    {
        // Car 0 counts as owned without a stored record; the others need a non-zero value under
        // their own key, which BuyVehicle writes.
        var owned = currentVehicle == 0 || Runtime.Store.Read(ProgressKeys.Car(currentVehicle)) != 0;
        PlayBTN!.GameObject.SetActive(owned);
        BuyBTN!.SetActive(!owned);
        ColorSelectionPanel!.SetActive(owned);
        if (!owned)
        {
            vehiclePrice!.Text = CarUnlockingPoints[currentVehicle].ToString();
        }
    }

    public void SelectCar()
    {
        Runtime.Store.Write(ProgressKeys.SelectedVehicle, currentVehicle);
        DesignEvents.Send(Runtime, CarSelectEvent);
    }

    public void BuyVehicle()
    {
        var store = Runtime.Store;
        var price = CarUnlockingPoints[currentVehicle];
        var balance = store.Read(ProgressKeys.TotalPoints);
        if (balance < price)
        {
            BuyBTN!.SetActive(false);
            insufficeintCoinsPanel!.SetActive(true);
            var thirdCarOffer = currentVehicle == ThirdCar && balance >= ThirdCarOfferMin && balance <= ThirdCarOfferMax;
            VehiclePurchasingInfoText!.Text = thirdCarOffer ? ThirdCarMessage : ShortMessage;
            thirdcardInsufficientCoinsButton!.Text = thirdCarOffer ? ThirdCarCaption : ShortCaption;
            UpdatePoints();
            return;
        }

        store.WriteAll((ProgressKeys.Car(currentVehicle), 1), (ProgressKeys.TotalPoints, balance - price));
        BuyBTN!.SetActive(false);
        PlayBTN!.GameObject.SetActive(true);
        // A car just bought is the one the player wants to paint.
        ColorSelectionPanel!.SetActive(true);
        UpdatePoints();
    }

    /// <summary>
    /// Also subscribed to the ad service's updateScore event while the menu is enabled, so it reads
    /// the store afresh on each call. A negative balance is corrected in the store itself, not just
    /// on screen.
    /// </summary>
    public void UpdatePoints()
    {
        var store = Runtime.Store;
        if (store.Read(ProgressKeys.TotalPoints) < 0)
        {
            store.Write(ProgressKeys.TotalPoints, 0);
        }

        TotalCoins!.Text = store.Read(ProgressKeys.TotalPoints).ToString();
    }

    public void get200Coins() => AskForVideo(forThirdCar: false);

    public void rewardADShow() => AskForVideo(forThirdCar: false);

    public void unlockBikeWatchVideo() => AskForVideo(forThirdCar: currentVehicle == ThirdCar);

    /// <summary>
    /// Asks the ad service for a rewarded video. The third-car flag says what this one request is for, so a flag left
    /// by an earlier request (one that never came back) cannot turn a coin video into a car purchase.
    /// </summary>
    private void AskForVideo(bool forThirdCar)
    {
        var store = Runtime.Store;
        if (forThirdCar || store.Read(ProgressKeys.RewardAdthirdcar, 0) != 0)
        {
            store.Write(ProgressKeys.RewardAdthirdcar, forThirdCar ? 1 : 0);
        }

        store.Write(ProgressKeys.RewardAdCallDB, 1);
    }

    /// <summary>
    /// Repaints the car's shared body material through "_SpecColor"; its main colour follows, since that is what
    /// the renderer paints the body with, and the shine alone would leave the car looking unchanged. The choice is
    /// kept beside the record, so the car wears it at the next start too.
    /// </summary>
    public void ChangeColor(int colorIndex)
    {
        var body = CarsMAterial[currentVehicle];
        body.SetColor(Material.SpecColor, Colors[colorIndex]);
        body.Color = Colors[colorIndex];
        CarPaints.Choose(Runtime, currentVehicle, Colors[colorIndex]);
    }

    public void EnableCameraScript() => CameraScript!.EnableTouch = true;

    public void DisableCameraScript() => CameraScript!.EnableTouch = false;

    public void changeCarMenuShow()
    {
        // Back from a level's mode-selection button the mode selection is open too; the garage is shown alone.
        modeSelection?.SetActive(false);
        MainMenuPanel!.SetActive(false);
        MainMenuPanel2!.SetActive(true);
        // Opens on the car after the current one, so position 2 leads to 3; the last car stays in
        // place. Start calls this only after spawning Player, which ShowCar then replaces.
        NextCar();
    }
}
