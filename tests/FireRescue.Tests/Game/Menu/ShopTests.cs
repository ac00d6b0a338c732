/*
 * Tests the shop's ring of six items: stepping through them, buying, equipping and refusing.
 * OpenShop seeds a store, lets a test adjust it and opens the shop on item 0, so a test reaches
 * item n by calling Next n times. Expectations are checked on both sides, in the store through the
 * bought and equip keys and on screen through Shown. The rules that run through the tests are that
 * one item is equipped at a time, that it is owned, and that a refused purchase writes nothing.
 */
using FireRescue.Platform.Store;

namespace FireRescue.Tests.Game.Menu;

public class ShopTests
{
    /// <summary>
    /// The position in this array is the item number, so Bought[3] is the key that tells whether
    /// item 3 is owned.
    /// </summary>
    static readonly string[] Bought = ["zerosbought", "firstbought", "secondbought", "thirdbought", "fourthbought", "fifthbought"];

    /// <summary>The menu past its first-run second, with the shop open on item 0.</summary>
    static MenuFixture OpenShop(Action<KeyValueStore>? arrange = null)
    {
        var store = KeyValueStore.InMemory();
        store.SetFloat("reset", 1);
        store.SetInt("zerosbought", 1);
        store.SetInt("equip0", 1);
        // Runs after the defaults, so a test can overwrite them, for instance to start with item 0
        // not owned; it must run before the game is built on the store.
        arrange?.Invoke(store);
        var game = new MenuFixture(store);
        game.RunFrames(1);
        game.Screens.OpenShop();
        return game;
    }

    static string[] EquipKeys(KeyValueStore store) => Enumerable.Range(0, 6).Select(k => $"equip{k}={store.GetInt("equip" + k)}").ToArray();

    /// <summary>What the shop shows on an item: the one tag shown (0 for none), and which action button.</summary>
    static (int Tag, string Action) Shown(MenuFixture game)
    {
        int[] tags = Enumerable.Range(1, 5).Where(k => game.Object("tag" + k).ActiveSelf).ToArray();
        string[] actions = new[] { "buyButton", "equipButton", "equippedButton" }.Where(n => game.Object(n).ActiveSelf).ToArray();
        // Checked before SingleOrDefault, which would throw on two tags with a less helpful
        // message.
        Assert.True(tags.Length <= 1, "more than one price tag shows");
        // Assert.Single fails both when no action button shows and when two do, and returns the
        // one that does.
        return (tags.SingleOrDefault(), Assert.Single(actions));
    }

    [Fact]
    public void Stepping_round_the_ring_either_way_shows_each_items_tag_and_button_from_its_keys()
    {
        // Any non-zero bought or equip key counts when stepping; an equip key of an item not owned is never read.
        var game = OpenShop(store =>
        {
            store.SetInt("equip0", 0);
            store.SetInt("secondbought", 2);
            store.SetInt("thirdbought", 1);
            store.SetInt("equip3", 1);
            store.SetInt("equip4", 1);
            store.SetInt("fifthbought", 1);
            store.SetInt("equip5", 7);
        });
        // Item 2 has a bought key of 2 and counts as owned. Item 4 has an equip key of 1 but was
        // never bought, so it still offers buying. Item 5 has an equip key of 7 and counts as
        // equipped.
        var expected = new Dictionary<int, (int Tag, string Action)>
        {
            [0] = (0, "equipButton"),
            [1] = (1, "buyButton"),
            [2] = (0, "equipButton"),
            [3] = (0, "equippedButton"),
            [4] = (4, "buyButton"),
            [5] = (0, "equippedButton"),
        };
        // The rightward walk ends on item 0, which is where the leftward walk has to start in
        // order to reach 5 first.
        int[] rightward = [1, 2, 3, 4, 5, 0];
        int[] leftward = [5, 4, 3, 2, 1, 0];

        foreach (var (step, order) in new (Action, int[])[] { (game.Shop.Next, rightward), (game.Shop.Previous, leftward) })
            foreach (int item in order)
            {
                int steps = game.Sounds.Step.PlayCount;
                step();
                Assert.Equal(item, game.Shop.Item);
                Assert.Equal(steps + 1, game.Sounds.Step.PlayCount);
                for (int k = 0; k <= 5; k++) Assert.True(game.Object("öğe" + k).ActiveSelf == (k == item), $"preview {k} on item {item}");
                Assert.Equal(expected[item], Shown(game));
            }
    }

    [Fact]
    public void An_item_index_outside_the_ring_makes_every_shop_operation_do_nothing()
    {
        // 500 stars would pay for any item, so a purchase is held back here by the index and not
        // by the balance.
        var game = OpenShop(store => store.SetFloat("star", 500));
        var before = game.Store.All();
        foreach (int outside in new[] { -1, 6 })
        {
            game.Shop.Item = outside;
            game.Shop.Previous();
            game.Shop.Next();
            game.Shop.Buy();
            game.Shop.Equip();
            Assert.Equal(outside, game.Shop.Item);
        }
        Assert.Equal(before, game.Store.All());
        Assert.Equal(0, game.Sounds.Step.PlayCount + game.Sounds.Purchase.PlayCount + game.Sounds.Equip.PlayCount);
    }

    /// <summary>
    /// Balance minus remainder gives the prices: 30, 45, 60, 100 and 150 for items 1 to 5. In rows
    /// 1, 2 and 4 the balance equals the price, which must be enough. The last row keeps a
    /// remainder of 0.25, which the label shows as 0.
    /// </summary>
    [Theory]
    [InlineData(1, 30f, 0f)]
    [InlineData(2, 45f, 0f)]
    [InlineData(3, 100f, 40f)]
    [InlineData(4, 100f, 0f)]
    [InlineData(5, 150.25f, 0.25f)]
    public void A_balance_that_covers_the_price_buys_equips_and_charges(int item, float balance, float left)
    {
        var game = OpenShop(store => store.SetFloat("star", balance));
        for (int i = 0; i < item; i++) game.Shop.Next();

        game.Shop.Buy();

        Assert.Equal(1, game.Store.GetInt(Bought[item]));
        Assert.Equal(Enumerable.Range(0, 6).Select(k => $"equip{k}={(k == item ? 1 : 0)}"), EquipKeys(game.Store));
        Assert.Equal(left, game.Store.GetFloat("star"));
        Assert.Equal(left.ToString("0", System.Globalization.CultureInfo.InvariantCulture), game.StarLabel);
        Assert.Equal((0, "equippedButton"), Shown(game));
        Assert.Equal(1, game.Sounds.Purchase.PlayCount);
        Assert.Equal(0, game.Sounds.Equip.PlayCount);
    }

    /// <summary>
    /// The label rounds but the purchase compares the exact balance: 29.5 reads as 30 and 149.99 as
    /// 150, and both are refused. Comparisons with NaN are false, so a NaN balance is refused only
    /// if the code asks whether the balance covers the price, not whether it falls short.
    /// </summary>
    [Theory]
    [InlineData(1, 29.5f, "30")]
    [InlineData(1, 29f, "29")]
    [InlineData(5, 149.99f, "150")]
    [InlineData(2, float.NaN, "NaN")]
    public void A_refused_purchase_shows_the_notice_and_writes_nothing(int item, float balance, string label)
    {
        var game = OpenShop(store => store.SetFloat("star", balance));
        if (!float.IsNaN(balance)) Assert.Equal(label, game.StarLabel);
        for (int i = 0; i < item; i++) game.Shop.Next();
        game.RunFrames(20);
        var before = game.Store.All();

        game.Shop.Buy();
        game.RunFrames(30);
        // A second refusal half a second into the notice must restart its time. One frame later
        // the timer reads about 1/60 s; without the restart it would read about 0.52.
        game.Shop.Buy();
        game.RunFrames(1);

        Assert.Equal(before, game.Store.All());
        Assert.True(game.Object("isnotEnough").ActiveSelf);
        Assert.InRange(game.Shop.NoticeSeconds, 0.016f, 0.017f);
        Assert.Equal((item, "buyButton"), Shown(game));
        Assert.Equal(0, game.Sounds.Purchase.PlayCount);
    }

    [Fact]
    public void Exactly_one_equip_key_is_1_after_any_mix_of_purchases_and_equips()
    {
        var game = OpenShop(store => store.SetFloat("star", 400));
        // The fixed seed repeats the same presses on each run of the same random generator, so a
        // failure can be reproduced.
        var random = new Random(7);
        for (int press = 0; press < 300; press++)
        {
            // Buy and Equip are called only while their button shows, as a player could; otherwise
            // that turn does nothing.
            switch (random.Next(4))
            {
                case 0: game.Shop.Previous(); break;
                case 1: game.Shop.Next(); break;
                case 2 when game.Object("buyButton").ActiveSelf: game.Shop.Buy(); break;
                case 3 when game.Object("equipButton").ActiveSelf: game.Shop.Equip(); break;
            }
            // Reopening the shop returns it to item 0 and must not disturb the equip keys.
            if (press % 50 == 0) game.Screens.OpenShop();

            int[] equipped = Enumerable.Range(0, 6).Where(k => game.Store.GetInt("equip" + k) == 1).ToArray();
            int only = Assert.Single(equipped);
            // The equipped item must also be owned, so buying has to set the bought key along with
            // the equip key.
            Assert.Equal(1, game.Store.GetInt(Bought[only]));
            Assert.All(Enumerable.Range(0, 6), k => Assert.InRange(game.Store.GetInt("equip" + k), 0, 1));
        }
        // The five prices add up to 385, so from 400 stars the balance stays at 15 or more if each
        // item is charged once.
        Assert.True(game.Store.GetFloat("star") >= 0);
    }

    [Fact]
    public void Equipping_moves_the_mark_and_the_item_equipped_before_offers_equip_again()
    {
        var game = OpenShop(store => store.SetInt("firstbought", 1));
        game.Shop.Next();
        Assert.Equal((0, "equipButton"), Shown(game));

        game.Shop.Equip();

        Assert.Equal((0, "equippedButton"), Shown(game));
        Assert.Equal(["equip0=0", "equip1=1", "equip2=0", "equip3=0", "equip4=0", "equip5=0"], EquipKeys(game.Store));
        Assert.Equal(1, game.Sounds.Equip.PlayCount);
        // Stepping back reads item 0's keys again, which shows that the mark was taken from it in
        // the store and not just on screen.
        game.Shop.Previous();
        Assert.Equal((0, "equipButton"), Shown(game));
        game.Screens.OpenShop();
        Assert.True(game.Object("equipButton").ActiveSelf);
        Assert.True(game.Object("öğe0").ActiveSelf);
    }

    [Fact]
    public void Item_0_not_owned_is_bought_for_nothing_without_touching_the_balance_or_its_label()
    {
        var game = OpenShop(store =>
        {
            store.SetInt("zerosbought", 0);
            store.SetInt("equip0", 0);
            store.SetInt("firstbought", 1);
            store.SetInt("equip1", 1);
            store.SetFloat("star", 12);
        });
        // Opening the shop decides item 0's button from equip0 alone and would offer equipping.
        // Only a step onto the item reads its bought key, so going away and back is needed to
        // bring up the buy button.
        game.Shop.Next();
        game.Shop.Previous();
        Assert.Equal((0, "buyButton"), Shown(game));
        // With no price to charge the label must not be rewritten either, and this marker would
        // vanish if it were.
        game.StarLabelWrite("stale");

        game.Shop.Buy();

        Assert.Equal(1, game.Store.GetInt("zerosbought"));
        Assert.Equal(["equip0=1", "equip1=0", "equip2=0", "equip3=0", "equip4=0", "equip5=0"], EquipKeys(game.Store));
        Assert.Equal(12f, game.Store.GetFloat("star"));
        Assert.Equal("stale", game.StarLabel);
        Assert.Equal((0, "equippedButton"), Shown(game));
    }
}
