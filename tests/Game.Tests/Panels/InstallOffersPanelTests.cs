/*
 * Drives the panel of install offers through a PanelFixture that serves the list below, and reads
 * results from the panel, the opener and the settings. A row moves from Install to Confirm to
 * Done: the first click opens the address, and the second pays. Because the step and the coins are
 * saved outside the panel, the tests also close, reopen and duplicate it.
 */
using LanternBubbles.Game.Save;
using LanternBubbles.Game.Services.Panels;
using LanternBubbles.Game.Tests.Services;

namespace LanternBubbles.Game.Tests.Panels;

public sealed class InstallOffersPanelTests
{
    /// <summary>
    /// The entries differ on purpose: the first gives its coins as a string and the second as a
    /// number, and the tests expect both to be read.
    /// </summary>
    private const string Offers =
        """
        {
          "install_apps": [
            { "name": "Moonlit Garden", "icon": "{base}/pictures/icon-a.png", "url": "{base}/apps/garden", "coin": "30", "description": "Come back for 30 coins" },
            { "name": "", "icon": "", "url": "{base}/apps/harbor", "coin": 20, "description": "" },
            { "name": "Far Away", "icon": "{base}/pictures/icon-b.png", "url": "file:///etc/passwd", "coin": 99, "description": "Never listed" }
          ]
        }
        """;

    [Fact]
    public void An_install_counts_once_the_player_comes_back_and_confirms_it_and_pays_once()
    {
        using var f = PanelFixture.Start(freeCoins: Offers);
        var garden = f.Services.InstallApp[0];
        var panel = InstallOffersPanel.Create(f.Runtime);
        f.Open(panel);
        Assert.Equal(2, panel.Rows.Count); // the file address is left out
        var row = panel.Rows[0];
        Assert.Equal(InstallStep.Install, row.Step);

        // The first click opens the address and moves the row to Confirm, but coins and the
        // installed flag must stay as they were until the player confirms.
        f.Click(row.Button!);
        Assert.Equal([garden.installUrl], f.Opener.Opened.Select(u => u.OriginalString));
        Assert.Equal(InstallStep.Confirm, row.Step);
        Assert.Equal(0, f.Runtime.Settings.GetCoins());
        Assert.False(f.Runtime.Settings.IsFlagSet(PlatformKeys.Installed(garden.installUrl)));

        // Closed and opened again, the row still waits for the player's word.
        panel.Close();
        f.StepUntil(() => !panel.IsShown, "the panel did not close");
        f.Open(panel);
        // The row is taken from Rows again, so the check does not rest on an object kept from
        // before the closing.
        row = panel.Rows[0];
        Assert.Equal(InstallStep.Confirm, row.Step);

        f.Click(row.Button!);
        Assert.Equal(InstallStep.Done, row.Step);
        Assert.Equal(30, f.Runtime.Settings.GetCoins());
        Assert.True(f.Runtime.Settings.IsFlagSet(PlatformKeys.Installed(garden.installUrl)));
        Assert.False(row.Button!.GameObject.ActiveSelf);
        Assert.True(row.DoneMark!.ActiveSelf);
        // The saved total is checked right after the click, while the text on the panel gets 60
        // frames to catch up.
        f.Step(60);
        Assert.Equal("30", panel.CoinsText!.Text);

        // A second confirmation pays nothing, here or on another screen's panel.
        row.Button.Click();
        // This panel never saw the clicks, so its Done step must come from shared state. The
        // second row still reads Install, so that state is kept per offer.
        var other = InstallOffersPanel.Create(f.Runtime);
        f.Open(other);
        Assert.Equal(InstallStep.Done, other.Rows[0].Step);
        Assert.Equal(InstallStep.Install, other.Rows[1].Step);
        // Click on the button and ConfirmInstall on the service both skip the pointer, so the rule
        // of paying once must hold below the panel too.
        other.Rows[0].Button!.Click();
        f.Services.ConfirmInstall(garden);
        f.Step(60);
        Assert.Equal(30, f.Runtime.Settings.GetCoins());
    }

    [Fact]
    public void A_row_without_a_name_icon_or_description_still_reads_as_an_offer()
    {
        using var f = PanelFixture.Start(freeCoins: Offers);
        var panel = InstallOffersPanel.Create(f.Runtime);
        f.Open(panel);
        var row = panel.Rows[1].Row;
        Assert.Equal("A game to try", row.FindChild("Name")!.GetComponent<Engine.UI.UiText>()!.Text);
        // Line breaks become spaces first, so the check does not depend on where the text wraps.
        Assert.Equal("Install it and come back for 20 coins.", row.FindChild("About")!.GetComponent<Engine.UI.UiText>()!.Text.Replace("\n", " "));
        // The painted icon stands in, with the name's first letter on it.
        var icon = row.FindChild("Icon")!;
        Assert.True(icon.FindChild("Placeholder")!.ActiveSelf);
        Assert.Equal("A", icon.FindChild("Placeholder")!.FindChild("Letter")!.GetComponent<Engine.UI.UiText>()!.Text);
    }

    [Fact]
    public void An_empty_list_says_so()
    {
        // With no document given its path answers 404, and the panel must still open.
        using var f = PanelFixture.Start();
        var panel = InstallOffersPanel.Create(f.Runtime);
        Assert.False(InstallOffersPanel.HasOffers(f.Runtime));
        f.Open(panel);
        Assert.Empty(panel.Rows);
        Assert.True(panel.EmptyText!.GameObject.ActiveSelf);
    }
}
