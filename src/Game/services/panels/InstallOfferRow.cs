/*
 * Drives one row of the install-for-coins list: a button with two labels, a tick, and a line of
 * text that follows the offer's progress. The row stores no step of its own; Step works it out
 * from the services and the run's opened pages each time it is asked. Build must come first, as it
 * makes the button and the tick. After that a click runs Act, which changes that outside state,
 * and Show then redraws the row from it.
 */
using System.Globalization;
using LanternBubbles.Engine;
using LanternBubbles.Engine.Core;
using LanternBubbles.Engine.Rendering;
using LanternBubbles.Engine.UI;
using LanternBubbles.Game.Audio;
using LanternBubbles.Game.Prefabs;
using LanternBubbles.Game.Screens;

namespace LanternBubbles.Game.Services.Panels;

/// <summary>Where one install offer stands: not opened yet, its page opened (waiting for the player's word), or confirmed.</summary>
public enum InstallStep { Install, Confirm, Done }

/// <summary>
/// One row of the install-for-coins list. Its button walks the offer through its steps: "Install" opens the
/// page, "I installed it" confirms; a confirmed offer shows a tick instead of a button.
/// </summary>
public sealed class InstallOfferRow
{
    public const string InstallLabel = "Install";
    public const string ConfirmLabel = "I installed it";
    public const float ButtonWidth = 1.9f;

    private static readonly Color ProblemColour = new(1f, 0.62f, 0.55f);

    /// <summary>
    /// The panel supplies the button; the services and the run hold the state Step reads, so a row
    /// built anew over the same two objects shows the same step.
    /// </summary>
    private readonly InstallOffersPanel _panel;
    private readonly BrioLib _services;
    private readonly PromotionRun _run;

    /// <summary>
    /// Kept so that Show can put the description back after a prompt or a problem line has replaced
    /// it.
    /// </summary>
    private readonly string _about;

    internal InstallOfferRow(InstallOffersPanel panel, BrioLib services, PromotionRun run, InstallItem item, GameObject row, string about)
    {
        _about = about;
        _panel = panel;
        _services = services;
        _run = run;
        Item = item;
        Row = row;
    }

    public InstallItem Item { get; }
    public GameObject Row { get; }
    public UiButton? Button { get; private set; }
    public GameObject? DoneMark { get; private set; }

    /// <summary>
    /// Installed is tested first because a confirmed offer's page usually still stands among the
    /// opened ones. Opened pages are keyed by installUrl, so offers sharing an address move to
    /// Confirm together.
    /// </summary>
    public InstallStep Step =>
        _services.IsInstalled(Item) ? InstallStep.Done
        : _run.OpenedInstallPages.Contains(Item.installUrl) ? InstallStep.Confirm
        : InstallStep.Install;

    internal void Build(Runtime rt, int order)
    {
        var t = Row.Transform;
        // An offer without coins gets no reward line, and its tick reads "Installed" instead of
        // "Collected".
        if (Item.coin > 0)
        {
            ScreenUi.Image(rt, "Coin", t, SpriteKeys.Ui.Coin, ListPopup.TextLeft + 0.16f, -0.44f, 0.34f, 0.34f, order + 2);
            ScreenUi.Text(rt, "Reward", t, "+" + Item.coin.ToString(CultureInfo.InvariantCulture), ListPopup.TextLeft + 0.38f, -0.44f, 0.26f, order + 2, TextAlign.Left, ScreenUi.Gold);
        }
        Button = _panel.RowButton(Row, Act);

        // Centres the mark in a button's width that ends 0.15 short of the row's right edge: 0.15
        // + 1.9 / 2 puts it 1.1 in from that edge.
        var done = ScreenUi.Node(rt, "Done", t, ListPopup.RowWidth / 2 - 0.15f - ButtonWidth / 2, -0.44f);
        ScreenUi.Image(rt, "Tick", done.Transform, SpriteKeys.Promo.Done, -0.55f, 0, 0.48f, 0.48f, order + 3);
        ScreenUi.Text(rt, "Label", done.Transform, Item.coin > 0 ? "Collected" : "Installed", -0.22f, 0, 0.24f, order + 3, TextAlign.Left, new Color(0.75f, 1f, 0.7f));
        DoneMark = done;
        Show();
    }

    /// <summary>The button's click: the next step of the offer.</summary>
    private void Act()
    {
        switch (Step)
        {
            case InstallStep.Install:
                AudioClipManager.instance?.ReleaseButton();
                _services.SendEvent(Item.name, "Install", "Open");
                // On failure the page is not recorded, so the step stays Install and the next
                // click tries again. Returning here also skips Show, which would overwrite the
                // problem line with the description.
                if (!_services.OpenInstallPage(Item))
                {
                    Say("Your browser could not be opened.", problem: true);
                    return;
                }
                _run.OpenedInstallPages.Add(Item.installUrl);
                break;
            case InstallStep.Confirm:
                AudioClipManager.instance?.ReleaseButton();
                // Show below asks for the step again, so the tick appears only if the services now
                // report the item as installed.
                _services.ConfirmInstall(Item);
                break;
        }
        Show();
    }

    /// <summary>Shows the offer's step on the row.</summary>
    public void Show()
    {
        // Read once, so that button, tick, text and label all show the same step.
        var step = Step;
        Button?.GameObject.SetActive(step != InstallStep.Done);
        DoneMark?.SetActive(step == InstallStep.Done);
        if (step == InstallStep.Confirm) Say("Installed it? Click the button to collect your coins.", problem: false);
        else Say(_about, problem: false);
        if (Button is null || step == InstallStep.Done) return;
        var confirm = step == InstallStep.Confirm;
        if (Button.GameObject.GetComponent<UiImage>() is { } plate) plate.SpriteKey = confirm ? SpriteKeys.Ui.ButtonOrange : SpriteKeys.Ui.ButtonGreen;
        if (Button.GameObject.GetComponentInChildren<UiText>() is { } label) label.Text = confirm ? ConfirmLabel : InstallLabel;
    }

    /// <summary>Puts a line of its own in place of the offer's description.</summary>
    private void Say(string text, bool problem)
    {
        // The line is found by its child name "About"; a row without such a child keeps working
        // but shows no messages.
        if (Row.FindChild("About")?.GetComponent<UiText>() is not { } about) return;
        about.Text = TextFit.Lines(text, ListPopup.TextWidth, 0.18f, 2);
        about.Color = problem ? ProblemColour : ListPopup.AboutColour;
    }
}
