/*
 * Drives the weapon shop through its public handlers and checks the index, the stored tag, the
 * saved cash and bought flags, the buttons, the log and the events raised. A test first writes the
 * Prefs it needs, then calls Build to assemble the screen, Open to raise the menu request, and
 * Page or a click handler to act. Prefs and SaveLoad are static state that the shop and the
 * assertions both go through, so values are seeded before the shop is built. The event recorder
 * and the log capture belong to the test instance and supply the click, navigation and message
 * checks.
 */
using Engine;
using Nimbal;
using Nimbal.UI;
using Vexmoor;
using Vexmoor.UI.Menu;

namespace Game.Tests.Game.Menu;

/// <summary>The shop screen on a bare fixture: seven tagged weapons with details, the buttons, panels and texts.</summary>
public sealed class WeaponChooseTests : IDisposable
{
    /// <summary>
    /// A tag's position is the weapon's index in the shop, so this order also ties names to the
    /// "Gun" + index keys: index 2 is Rifle and its flag is Gun2. Reordering it breaks the tests
    /// that expect a name after a given number of steps.
    /// </summary>
    static readonly string[] Tags = ["Pistol", "Smg", "Rifle", "Carbine", "Shotgun", "MachineGun", "Sniper"];

    /// <summary>
    /// The host and the log are both reached through this one object, so disposing it covers them.
    /// </summary>
    readonly QuietHost quiet = new();

    HeadlessHost host => quiet.Host;

    LogCapture log => quiet.Log;
    readonly EventRecorder events = new();
    WeaponChoose shop = null!;

    public WeaponChooseTests()
    {
        // Watching starts before a shop exists, so the recorder sees the test's whole sequence.
        // Its entries carry these short names, which the assertions compare in order.
        events.Watch(Events.RequestMenu, "menu").Watch(Events.RequestMenuLocation, "location").Watch(Events.MenuClickSound, "click");
    }

    public void Dispose()
    {
        events.Dispose();
        quiet.Dispose();
    }

    static SceneObject Obj(string name, Transform parent, string tag = "Untagged") => new(name, parent) { Tag = tag };

    /// <summary>
    /// The two counts are separate so that a test can give the shop more weapons than details, or
    /// more weapons than it has prices for. Tests that need saved cash or flags write them before
    /// this call.
    /// </summary>
    void Build(int weaponCount = 7, int detailCount = 7)
    {
        // The canvas stays inactive until the end of the method, so the shop is not activated
        // before its arrays, texts, buttons and panels are assigned. Activating it earlier would
        // let it run with null references.
        var canvas = SceneObject.Create("Canvas", new UiRect(), active: false);
        canvas.Layer = Layers.NameToLayer("UI");
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<CanvasManager>();
        var screen = SceneObject.Create("Shop", new UiRect(), canvas.Transform);
        shop = screen.AddComponent<WeaponChoose>();
        var t = screen.Transform;
        // Weapons past the seven known tags get a made-up one, so with a count of 8 the last
        // weapon is tagged Extra7.
        shop.weapons = Enumerable.Range(0, weaponCount).Select(i => Obj($"w{i}", t, i < Tags.Length ? Tags[i] : $"Extra{i}")).ToArray();
        shop.weaponsDetail = Enumerable.Range(0, detailCount).Select(i => Obj($"d{i}", t)).ToArray();
        shop.infoText = Obj("info", t).AddComponent<Text>();
        shop.TotalCashTxt = Obj("cash", t).AddComponent<Text>();
        shop.PlayButton = Obj("play", t);
        shop.LockButton = Obj("lock", t);
        shop.PurchaseButton = Obj("buy", t);
        // The price is shown on the purchase button, so it goes with it.
        shop.PurchaseText = Obj("price", shop.PurchaseButton.Transform).AddComponent<Text>();
        // Lock and purchase start hidden while play stays visible, which is the state of an owned
        // weapon.
        shop.LockButton.SetActive(false);
        shop.PurchaseButton.SetActive(false);
        shop.NoCashPanel = Obj("nocash", t);
        shop.PurchasedPanel = Obj("bought", t);
        shop.NoCashPanel.SetActive(false);
        shop.PurchasedPanel.SetActive(false);
        canvas.SetActive(true);
        host.Step();
    }

    void Open()
    {
        // Works for the first opening and for reopening after OnBack. The frame that follows lets
        // the request take effect before the assertions read the screen.
        Events.RequestMenuWeapon.Call();
        host.Step();
    }

    /// <summary>
    /// Each 'n' steps forward and any other character steps back. An empty script does nothing, so
    /// index 0 can be asked for with a zero-length string.
    /// </summary>
    void Page(string script)
    {
        foreach (char c in script)
        {
            if (c == 'n') shop.OnNext();
            else shop.OnPrevious();
            // The shown weapon is stored on every change, not only when leaving.
            Assert.Equal(shop.weapons[shop.WeaponIndex]!.Tag, SaveLoad.WeaponTag);
        }
    }

    (bool Play, bool Lock, bool Buy) Buttons() => (shop.PlayButton!.ActiveSelf, shop.LockButton!.ActiveSelf, shop.PurchaseButton!.ActiveSelf);

    [Fact]
    public void The_shop_starts_hidden_shows_on_its_request_and_stores_the_first_weapon()
    {
        Prefs.SetInt("TotalCash", 1234);
        Build();
        Assert.False(shop.SceneObject.ActiveSelf);
        Assert.Equal("", SaveLoad.WeaponTag);
        // Building leaves the screen hidden and the choice unwritten; it is this request that
        // shows the shop and stores the tag.
        Open();
        Assert.True(shop.SceneObject.ActiveSelf);
        Assert.Equal("1234", shop.TotalCashTxt!.Value);
        Assert.Equal("Pistol", shop.infoText!.Value);
        Assert.Equal("Pistol", SaveLoad.WeaponTag);
        Assert.Equal([true, false, false, false, false, false, false], shop.weapons.Select(w => w!.ActiveSelf));
        Assert.Equal((true, false, false), Buttons());
    }

    /// <summary>
    /// With seven weapons, seven steps forward come back to 0 and one step back from 0 lands on 6.
    /// The script "nnp" passes through 1 and 2 and ends on 1.
    /// </summary>
    [Theory]
    // n = next, p = previous -> index on display
    [InlineData("n", 1)]
    [InlineData("nnn", 3)]
    [InlineData("nnnnnn", 6)]
    [InlineData("nnnnnnn", 0)]
    [InlineData("p", 6)]
    [InlineData("pp", 5)]
    [InlineData("pn", 0)]
    [InlineData("nnp", 1)]
    public void Paging_wraps_at_both_ends_and_shows_only_the_weapon_on_display(string script, int expected)
    {
        Build();
        Open();
        Page(script);
        Assert.Equal(expected, shop.WeaponIndex);
        Assert.Equal(Tags[expected], shop.infoText!.Value);
        Assert.Equal(Enumerable.Range(0, 7).Select(i => i == expected), shop.weapons.Select(w => w!.ActiveSelf));
        Assert.Equal(Enumerable.Range(0, 7).Select(i => i == expected), shop.weaponsDetail.Select(d => d!.ActiveSelf));
        // The count equals the number of steps, so opening the shop must not raise a click of its
        // own.
        Assert.Equal(script.Length, events.Count("click"));
        // Only forward paging logs its index.
        Assert.Equal(script.Count(c => c == 'n'), log.Entries.Count(e => e.Message.StartsWith("next button index = ", StringComparison.Ordinal)));
        // After a step back the newest entry is not from that step, so the logged index is
        // compared only when the script ends in 'n'.
        if (script[^1] == 'n') Assert.Equal("next button index = " + expected, log.Entries.Last().Message);
    }

    [Fact]
    public void The_index_survives_hiding_and_the_shop_opens_on_the_last_weapon_shown()
    {
        Build();
        Open();
        Page("nn");
        shop.OnBack();
        host.Step(2);
        Assert.False(shop.SceneObject.ActiveSelf);
        // Overwriting the tag shows which side leads: the shop must reopen from its own index 2
        // and write Rifle again, not search for the stored tag.
        SaveLoad.WeaponTag = "somewhere else";
        Open();
        Assert.Equal(2, shop.WeaponIndex);
        Assert.Equal("Rifle", SaveLoad.WeaponTag);
    }

    /// <summary>
    /// The rows with flags 2 and 0 must look just like a missing key: weapon 3 stays locked at
    /// 15000 and weapon 4 at 18000.
    /// </summary>
    [Theory]
    // index, stored flag at its key (-1 none) -> play, lock, buy, price shown (null: none)
    [InlineData(1, 1, true, false, false, null)]
    [InlineData(1, -1, false, true, true, "5000")]
    [InlineData(3, 2, false, true, true, "15000")]
    [InlineData(4, 0, false, true, true, "18000")]
    [InlineData(6, 1, true, false, false, null)]
    [InlineData(6, -1, false, true, true, "25000")]
    public void Ownership_comes_from_the_bought_flags_and_only_1_counts(int index, int flag, bool play, bool locked, bool buy, string? price)
    {
        // A flag of -1 writes nothing, which keeps "no key" apart from a stored 0.
        if (flag >= 0) Prefs.SetInt("Gun" + index, flag);
        Build();
        Open();
        Page(new string('n', index));
        Assert.Equal((play, locked, buy), Buttons());
        var priceText = shop.PurchaseText!;
        // The text may still hold an old price while its parent button is hidden, so it counts as
        // shown only when active in the hierarchy; otherwise null is compared.
        Assert.Equal(price, priceText.SceneObject.ActiveInHierarchy ? priceText.Value : null);
        // Back to weapon 0: free, always owned.
        Page(new string('p', index));
        Assert.Equal((true, false, false), Buttons());
    }

    /// <summary>
    /// The rows sit on the edges of the prices: weapon 1 costs 5000, so 4999 is refused and 5000
    /// leaves 0. Weapon 5 bought from 20001 leaves 1, which puts its price at 20000.
    /// </summary>
    [Theory]
    // index, cash -> bought, cash after, no-cash panel
    [InlineData(1, 4999, false, 4999, true)]
    [InlineData(1, 5000, true, 0, false)]
    [InlineData(2, 9999, false, 9999, true)]
    [InlineData(5, 20001, true, 1, false)]
    [InlineData(6, 30000, true, 5000, false)]
    [InlineData(6, 0, false, 0, true)]
    public void Buying_takes_the_price_from_the_cash_only_when_it_covers_it(int index, int cash, bool bought, int cashAfter, bool noCash)
    {
        Prefs.SetInt("TotalCash", cash);
        Build();
        Open();
        Page(new string('n', index));
        shop.PurchaseButtonClick();
        // The default of 0 lets a refused purchase, which leaves no key, be checked in the same
        // way as a successful one.
        Assert.Equal(bought ? 1 : 0, Prefs.GetInt("Gun" + index, 0));
        Assert.Equal(cashAfter, Prefs.GetInt("TotalCash", 0));
        // No frame runs after the click, so the text, panels and buttons must change within the
        // handler itself.
        Assert.Equal(cashAfter.ToString(), shop.TotalCashTxt!.Value);
        Assert.Equal(noCash, shop.NoCashPanel!.ActiveSelf);
        Assert.Equal(bought, shop.PurchasedPanel!.ActiveSelf);
        Assert.Equal(bought ? (true, false, false) : (false, true, true), Buttons());
        // Buying one weapon leaves the others' flags alone.
        Assert.All(Enumerable.Range(1, 6).Where(i => i != index), i => Assert.False(Prefs.HasKey("Gun" + i)));

        // Both close handlers are called whichever panel opened, so closing a panel that is
        // already hidden must do no harm.
        shop.NoCashPanel_Off();
        shop.PurchasePanel_Off();
        Assert.False(shop.NoCashPanel.ActiveSelf || shop.PurchasedPanel.ActiveSelf);
    }

    [Fact]
    public void A_weapon_already_owned_is_never_charged_again()
    {
        Prefs.SetInt("TotalCash", 20000);
        Prefs.SetInt("Gun3", 1);
        Build();
        Open();
        // Weapon 0 has no stored flag yet counts as owned, and weapon 3 below is owned through
        // Gun3. Each click logs its refusal, hence two messages and untouched cash.
        shop.PurchaseButtonClick();
        Page("nnn");
        shop.PurchaseButtonClick();
        Assert.Equal(20000, Prefs.GetInt("TotalCash", 0));
        Assert.Equal(2, log.Entries.Count(e => e.Message == "Already unlock"));
        Assert.False(shop.PurchasedPanel!.ActiveSelf);
        Assert.Equal((true, false, false), Buttons());
    }

    [Fact]
    public void Leaving_with_a_locked_weapon_on_display_keeps_its_tag_as_the_choice()
    {
        Build();
        Open();
        // Two steps back from 0 pass 6 and stop at 5, the MachineGun, for which no flag is stored.
        Page("pp");
        Assert.Equal((false, true, true), Buttons());
        shop.OnBack();
        Assert.Equal("MachineGun", SaveLoad.WeaponTag);
        // The first two entries are the clicks from paging; what remains is OnBack's own click
        // followed by the menu request.
        Assert.Equal(["click", "menu"], events.Raised.Skip(2));
    }

    [Fact]
    public void Play_asks_for_the_location_screen_and_hides_the_shop()
    {
        Build();
        Open();
        shop.OnPlay();
        // Read before a frame runs, so both events must be raised inside OnPlay, the click first.
        Assert.Equal(["click", "location"], events.Raised);
        host.Step(2);
        Assert.False(shop.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_weapon_beyond_the_price_table_can_be_neither_bought_nor_played()
    {
        Prefs.SetInt("TotalCash", 100000);
        Build(weaponCount: 8, detailCount: 8);
        Open();
        // One step back from 0 reaches index 7, the eighth weapon. It shows the lock without a
        // purchase button, and even calling the handler directly with 100000 in cash must take
        // nothing.
        Page("p");
        Assert.Equal(7, shop.WeaponIndex);
        Assert.Equal((false, true, false), Buttons());
        shop.PurchaseButtonClick();
        Assert.Equal(100000, Prefs.GetInt("TotalCash", 0));
        Assert.False(shop.PurchasedPanel!.ActiveSelf);
    }

    [Fact]
    public void Fewer_details_than_weapons_limit_paging_forward_and_leave_the_rest_without_details()
    {
        Build(weaponCount: 7, detailCount: 5);
        Open();
        // Forward paging wraps at the shorter array: 1, 2, 3, 4, then 0. Backward paging wraps by
        // the weapon count, so the next step reaches 6, where no detail exists and all five must
        // be hidden.
        Page("nnnnn");
        Assert.Equal(0, shop.WeaponIndex);
        Page("p");
        Assert.Equal(6, shop.WeaponIndex);
        Assert.True(shop.weapons[6]!.ActiveSelf);
        Assert.All(shop.weaponsDetail, d => Assert.False(d!.ActiveSelf));
    }

    [Fact]
    public void The_buttons_play_their_sounds_and_a_purchase_its_own()
    {
        SoundRig.Build();
        Prefs.SetInt("TotalCash", 5000);
        Build();
        Open();
        shop.OnNext();
        Assert.Equal(["btnClickSound"], SoundRig.Playing());
        // Weapon 1 costs exactly the 5000 seeded above. No frame has passed, so the click sound is
        // still playing and the purchase must add its own sound and not a second click.
        shop.PurchaseButtonClick();
        Assert.Equal(["btnClickSound", "GunPurchase"], SoundRig.Playing());
    }
}
