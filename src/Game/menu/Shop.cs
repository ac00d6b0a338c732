using FireRescue.Game.Save;
using FireRescue.Platform.Objects;
using FireRescue.Platform.Widgets;

namespace FireRescue.Game.Menu;

/// <summary>
/// The rescuer shop: six rescuers in a ring, one on show at a time, bought with stars, one of the
/// owned ones equipped. What is owned and equipped lives in the saved keys and is read afresh by every
/// operation; the shop itself keeps only the item on show. A purchase the balance does not cover shows
/// a notice for a second of shown time.
/// </summary>
public sealed class Shop : Behaviour
{
    /// <summary>Prices of rescuers 0 to 5 in stars; rescuer 0 is free.</summary>
    public static readonly IReadOnlyList<int> Prices = [0, 30, 45, 60, 100, 150];

    const int Items = 6;

    public MenuSounds Sounds = null!;
    public SceneObject Background = null!;

    /// <summary>The preview of each item, 0 to 5.</summary>
    public List<SceneObject> Previews { get; } = new();

    /// <summary>The price tag of items 1 to 5; item 0 is free and has none.</summary>
    public List<SceneObject> PriceTags { get; } = new();

    public SceneObject BuyButton = null!;
    public SceneObject EquipButton = null!;

    /// <summary>The mark of the equipped item; pressing it does nothing.</summary>
    public SceneObject EquippedMark = null!;

    public SceneObject PreviousButton = null!;
    public SceneObject NextButton = null!;
    public SceneObject StarCounter = null!;
    public TextLabel StarLabel = null!;
    public SceneObject WatchVideoButton = null!;
    public SceneObject WatchVideoCaption = null!;
    public SceneObject NotEnoughStars = null!;

    float noticeSeconds;

    /// <summary>The item on show, 0 to 5; outside that the shop's operations do nothing.</summary>
    public int Item { get; set; }

    /// <summary>Seconds the not-enough-stars notice has been shown since a refused purchase.</summary>
    public float NoticeSeconds => noticeSeconds;

    protected override void OnFrame()
    {
        if (!NotEnoughStars.ActiveSelf) return;
        noticeSeconds += Time.FrameTime;
        if (noticeSeconds > 1f) NotEnoughStars.SetActive(false);
    }

    /// <summary>Opening shows item 0, as owned, whatever was on show when the shop was last left.</summary>
    public void Show(bool shown)
    {
        Background.SetActive(shown);
        HideTags();
        NotEnoughStars.SetActive(false);
        WatchVideoButton.SetActive(shown);
        WatchVideoCaption.SetActive(shown);
        foreach (var preview in Previews) preview.SetActive(false);
        BuyButton.SetActive(false);
        PreviousButton.SetActive(shown);
        NextButton.SetActive(shown);
        StarCounter.SetActive(shown);
        if (!shown)
        {
            EquipButton.SetActive(false);
            EquippedMark.SetActive(false);
            return;
        }
        RefreshStarLabel();
        Item = 0;
        bool firstEquipped = Store.GetInt(SavedKeys.Equip[0]) == 1;
        Previews[0].SetActive(true);
        EquippedMark.SetActive(firstEquipped);
        EquipButton.SetActive(!firstEquipped);
    }

    public void Previous()
    {
        if (Item is < 0 or >= Items) return;
        StepTo(Item == 0 ? Items - 1 : Item - 1);
    }

    public void Next()
    {
        if (Item is < 0 or >= Items) return;
        StepTo(Item == Items - 1 ? 0 : Item + 1);
    }

    void StepTo(int target)
    {
        bool owned = Store.GetInt(SavedKeys.Bought[target]) != 0;
        bool equipped = owned && Store.GetInt(SavedKeys.Equip[target]) != 0;
        for (int item = 0; item < Items; item++) Previews[item].SetActive(item == target);
        for (int item = 1; item < Items; item++) TagOf(item).SetActive(!owned && item == target);
        BuyButton.SetActive(!owned);
        EquipButton.SetActive(owned && !equipped);
        EquippedMark.SetActive(equipped);
        Item = target;
        Sounds.Step.Play();
    }

    /// <summary>Buying equips the item; it is pressed only while the item on show is not owned.</summary>
    public void Buy()
    {
        if (Item is < 0 or >= Items) return;
        int item = Item;
        if (item > 0 && !(Store.GetFloat(SavedKeys.Star) >= Prices[item]))
        {
            NotEnoughStars.SetActive(true);
            noticeSeconds = 0;
            return;
        }
        HideTags();
        BuyButton.SetActive(false);
        EquipButton.SetActive(false);
        EquippedMark.SetActive(true);
        Store.SetInt(SavedKeys.Bought[item], 1);
        WriteEquipped(item);
        if (item > 0)
        {
            Store.SetFloat(SavedKeys.Star, Store.GetFloat(SavedKeys.Star) - Prices[item]);
            RefreshStarLabel();
        }
        Sounds.Purchase.Play();
    }

    /// <summary>Pressed only while the item on show is owned and not equipped.</summary>
    public void Equip()
    {
        if (Item is < 0 or >= Items) return;
        WriteEquipped(Item);
        EquipButton.SetActive(false);
        EquippedMark.SetActive(true);
        Sounds.Equip.Play();
    }

    void WriteEquipped(int item)
    {
        for (int other = 0; other < Items; other++) Store.SetInt(SavedKeys.Equip[other], other == item ? 1 : 0);
    }

    SceneObject TagOf(int item) => PriceTags[item - 1];

    void HideTags()
    {
        foreach (var tag in PriceTags) tag.SetActive(false);
    }

    void RefreshStarLabel() => StarLabel.Text = DisplayText.WholeNumber(Store.GetFloat(SavedKeys.Star));
}
