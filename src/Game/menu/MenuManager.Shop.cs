/*
 * Runs the shop on the saved star balance and the saved bought and equip keys. SHOP opens it at
 * rescuer 0, LEFT and RİGHT move shopitem round the ring through StepTo, and BUY and EQUİP act on
 * the rescuer it points to. Visibility is set from the store on each step, so purchases survive
 * moving away and back.
 */
using FireRescue.Game.Save;
using FireRescue.Platform.Objects;

namespace FireRescue.Game.Menu;

// The rescuer shop: six rescuers in a ring, bought with stars, one of the owned ones equipped.
public sealed partial class MenuManager
{
    /// <summary>Prices of rescuers 0 to 5 in stars; rescuer 0 is free.</summary>
    public static readonly IReadOnlyList<int> Prices = [0, 30, 45, 60, 100, 150];

    public void SHOP()
    {
        gamebutton.Play();
        Hide(reset);
        Show(backbut);
        Hide(playButton, settingsButton, shopButton, exitButton, binaBüyük, binaKüçük, ağaç, VORN, TASKEL, BRIMOLUX, back1);
        Show(back2);
        Hide(back3);
        HideTags();
        Hide(isnotEnough);
        RefreshStarLabel();
        // A copy taken when the shop opens; BUY checks and charges the stored balance instead.
        star = Store.GetFloat(SavedKeys.Star);
        Show(adbutton, ad1);
        HideSettings();
        shopitem = 0;
        bool firstEquipped = Store.GetInt(SavedKeys.Equip[0]) == 1;
        Hide(öğe1, öğe2, öğe3, öğe4, öğe5);
        Show(öğe0);
        // Rescuer 0 is free, so the opening view offers only equip or the equipped marker.
        Hide(buyButton);
        equippedButton.SetActive(firstEquipped);
        equipButton.SetActive(!firstEquipped);
        Show(leftButton, rightButton, starobject);
        HideLevelMap();
    }

    public void LEFT()
    {
        if (shopitem is < 0 or > 5) return;
        // Wraps at the low end: from 0 to 5, otherwise one down, such as 3 to 2.
        StepTo(shopitem == 0 ? 5 : shopitem - 1);
    }

    public void RİGHT()
    {
        if (shopitem is < 0 or > 5) return;
        StepTo(shopitem == 5 ? 0 : shopitem + 1);
    }

    void StepTo(int target)
    {
        bool owned = Store.GetInt(SavedKeys.Bought[target]) != 0;
        // Equipped counts only for an owned rescuer, so exactly one of the buy, equip and equipped
        // objects is shown.
        bool equipped = owned && Store.GetInt(SavedKeys.Equip[target]) != 0;
        for (int item = 0; item <= 5; item++) PreviewOf(item).SetActive(item == target);
        // Starts at 1 because TagOf throws for the free rescuer.
        for (int item = 1; item <= 5; item++) TagOf(item).SetActive(!owned && item == target);
        buyButton.SetActive(!owned);
        equipButton.SetActive(owned && !equipped);
        equippedButton.SetActive(equipped);
        shopitem = target;
        shopLR.Play();
    }

    public void BUY()
    {
        if (shopitem is < 0 or > 5) return;
        int item = shopitem;
        // An exact balance is enough: rescuer 2 costs 45, so 44 stars are refused and 45 leave 0.
        // The negated comparison also refuses a NaN balance.
        if (item > 0 && !(Store.GetFloat(SavedKeys.Star) >= Prices[item]))
        {
            isnotEnough.SetActive(true);
            // Restarts the notice's clock, so another refused press keeps it up for a full period.
            countisnot = 0;
            return;
        }
        HideTags();
        Hide(buyButton, equipButton);
        Show(equippedButton);
        Store.SetInt(SavedKeys.Bought[item], 1);
        // Buying also equips, which is why the equipped marker is shown without a separate press.
        WriteEquipped(item);
        if (item > 0)
        {
            Store.SetFloat(SavedKeys.Star, Store.GetFloat(SavedKeys.Star) - Prices[item]);
            RefreshStarLabel();
        }
        shopBuy.Play();
    }

    public void EQUİP()
    {
        if (shopitem is < 0 or > 5) return;
        WriteEquipped(shopitem);
        Hide(equipButton);
        Show(equippedButton);
        shopEquip.Play();
    }

    /// <summary>Bound where a button must do nothing, such as the equipped marker.</summary>
    public void notEQUİP() { }

    void WriteEquipped(int item)
    {
        // Writes all six keys, so the chosen rescuer holds the only 1 and the previous one is
        // cleared.
        for (int other = 0; other <= 5; other++) Store.SetInt(SavedKeys.Equip[other], other == item ? 1 : 0);
    }

    SceneObject PreviewOf(int item) => item switch
    {
        0 => öğe0,
        1 => öğe1,
        2 => öğe2,
        3 => öğe3,
        4 => öğe4,
        5 => öğe5,
        _ => throw new ArgumentOutOfRangeException(nameof(item), item, "The shop holds items 0 to 5."),
    };

    /// <summary>The price tag of items 1 to 5; item 0 is free and has none.</summary>
    SceneObject TagOf(int item) => item switch
    {
        1 => tag1,
        2 => tag2,
        3 => tag3,
        4 => tag4,
        5 => tag5,
        _ => throw new ArgumentOutOfRangeException(nameof(item), item, "Only items 1 to 5 have a price tag."),
    };

    void RefreshStarLabel() => starpoint.Text = DisplayText.WholeNumber(Store.GetFloat(SavedKeys.Star));
}
