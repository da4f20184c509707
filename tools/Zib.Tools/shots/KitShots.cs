/*
 * Lays out the pieces that Kit builds as still galleries of controls, panels and icons. Each
 * method builds one tree and hands it to studio.Show, with no presses and no waits of its own.
 * States such as a toggle that is on or a button that is off are therefore set on the tree while
 * it is built.
 */
using Korvane.Zib.UI;

namespace Korvane.Zib.Tools.Shots;

static class KitShots
{
    /// <summary>
    /// On and off stand side by side: Music against Sound, and one Switch against the other.
    /// </summary>
    [Shot("kit-controls")]
    static void Controls(Studio studio) => studio.Show(Kit.Frame("Controls", null, new DialogLook(Spacing: 24),
        Kit.Tabs(Kit.Tab("A", "Weekly"), Kit.Tab("B", "Friends"), Kit.Tab("C", "World")),
        Row(16, Kit.GoButton("Go", "Play").Sized(390, 164), Kit.DangerButton("Quit", "Quit").Sized(390, 164)),
        Row(16, Kit.Button("Ad", "Watch", null, Tone.Info, Icons.Video).Sized(390, 140), Kit.GoldButton("Gold", "Claim").Sized(390, 140)),
        Kit.PriceButton("Buy", "Play on", price: "900"),
        Row(16,
            Kit.GoButton("Off", "Locked").Sized(300, 120).Set<Button>(button => button.Interactable = false),
            Kit.RoundButton("Settings", Icons.Settings).With(Kit.Badge("3")),
            Kit.RoundButton("Home", Icons.Home, tone: Tone.Violet),
            Kit.RoundButton("Retry", Icons.Retry, tone: Tone.Gold)),
        Kit.Inset(Row(24,
            Kit.IconToggle("Music", Icons.Music).Set<Toggle>(toggle => toggle.IsOn = true),
            Kit.IconToggle("Sound", Icons.Sound),
            Column(20, Kit.Switch("On").Set<Toggle>(toggle => toggle.IsOn = true), Kit.Switch("Off")),
            Kit.Checkbox("Agree").Set<Toggle>(toggle => toggle.IsOn = true))),
        Kit.Input("Name", "Your name"),
        Kit.Divider(),
        Kit.Link("Terms", "Terms of use")));

    /// <summary>
    /// The bar's text and its value are set separately, so they have to be changed together: 13/20
    /// is 0.65.
    /// </summary>
    [Shot("kit-panels")]
    static void Panels(Studio studio) => studio.Show(Kit.Header("Panels"), Column(36,
        Row(56,
            Kit.Counter("Gold", Icons.Gold, "12,450", () => { }),
            Kit.Counter("Lives", Icons.Energy, "5"),
            Kit.TimerPill("Ends", "2d 4h")),
        Kit.Ribbon("Well done!", Tone.Pink),
        Kit.Hero(Icons.Gift),
        Row(16,
            Kit.RewardCell("A", Icons.Coins, "500"),
            Kit.RewardCell("B", Icons.BoosterHammer, "x2"),
            Kit.RewardCell("C", Icons.InfinityEnergy, "30m"),
            Kit.RewardCell("D", Icons.Gem, "x10", bare: true)),
        Kit.ProgressBar("Progress", text: "13/20").Set<Slider>(bar => bar.Value = 0.65f),
        Row(20,
            Kit.Card(Kit.Heading("Card"), Kit.Caption("With a caption")).Flexible(),
            Kit.Card(Tone.Violet, Kit.Text("Text", "Offer", TextStyles.Button), Kit.Tag("Tag", "Best value")).Flexible(),
            Kit.Plate(Kit.Spinner(140))),
        Kit.Bubble(Kit.Body("Tap two or more sweets of one colour to blast them!")),
        Kit.Confetti()).Sized(1000, 0).At(0, -90));

    /// <summary>
    /// The grid is read from the public fields of Icons by reflection, so a new icon appears
    /// without a change here. Each field must be a static or constant string: GetValue(null) fails
    /// on an instance field, and the cast on another type.
    /// </summary>
    [Shot("kit-icons")]
    static void AllIcons(Studio studio) => studio.Show(Column(30,
        Picture("Wordmark", "Kit[wordmark]"),
        Grid(7, new Vector2(140), 14, typeof(Icons).GetFields().Select(icon => Kit.Icon((string)icon.GetValue(null)!)))));
}
