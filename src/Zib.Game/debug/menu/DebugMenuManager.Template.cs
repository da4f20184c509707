/*
 * Builds the overlay's object tree and hands its parts to the menu. Build fills the menu's fields
 * through out parameters, and OnStart, OnUpdate and the signal handlers later write to those
 * labels and show or hide those frames. The figures and the open button stand outside "Menus", so
 * both remain when that box is hidden. KeepOutOfPopups moves between the resting and tucked values
 * held here.
 */
namespace Korvane.Zib.Debug;

public sealed partial class DebugMenuManager
{
    const int Order = 1500;
    const float InfoAlpha = 0.7f;
    /// <summary>
    /// Time for the whole move: a frame of 0.05 seconds shifts tuck by 0.25.
    /// </summary>
    const float TuckSeconds = 0.2f;
    const float TuckedButtonScale = 0.58f;

    /// <summary>
    /// The button's centre. At 112 wide it spans 20 to 132 across, so the figures, starting at 140,
    /// clear it by 8.
    /// </summary>
    static readonly Vector2 ButtonPlace = new(76, 300);
    /// <summary>
    /// At 0.58 the button is about 65 wide and spans roughly 3.5 to 68.5, inside the 72.5 margin
    /// beside a centred dialog 980 wide on a screen of 1125.
    /// </summary>
    static readonly Vector2 TuckedButtonPlace = new(36, 300);

    // Beside the button, level with its foot, the two figures that change: little that a player presses lies under so small a box.
    static readonly Vector2 FiguresPlace = new(ButtonPlace.X + 64, ButtonPlace.Y - 56);
    const float FiguresWidth = 200;

    static readonly TextStyle InfoStyle = TextStyles.Body.Sized(26).Colored(Color.White);

    /// <summary>
    /// Standing finds the template by this name, so the two must change together.
    /// </summary>
    [Template("Debug/DebugMenu")]
    static SceneObject Build(DebugMenuManager menu) =>
        Box("DebugMenu", menu, new Canvas { Order = Order },
            Column(0, Figure("Fps", out menu.fpsText), Figure("Memory", out menu.memoryText))
                .Named("Info").Backed("Kit[plate]").Padded(new Insets(14, 10, 14, 12))
                .With(menu.infoFade = new CanvasGroup { Alpha = InfoAlpha, ReceivesPointer = false }).Sized(FiguresWidth, 0)
                .Anchored(Anchor.BottomLeft, FiguresPlace.X, FiguresPlace.Y).Out(out menu.infoRows),
            Box("Menus",
                Fill("Dim", Palette.Ink.WithAlpha(0.55f)).Stretch(),
                // The build's lines show with the menu, where its panels are not.
                Kit.Plate(
                        Info("Version", out menu.versionText), Info("Build", out menu.version), Info("User", out menu.userId),
                        Info("AssetVersion", out menu.assetVersionText), Info("TextureVariant", out menu.texureVariantText),
                        Info("LevelId", out menu.levelId))
                    .Named("About").Sized(360, 0).Anchored(Anchor.BottomLeft, 16, 380).Out(out menu.about),
                Column(0, Grid(3, new Vector2(292, 76), 10).Named("Menu1").Out(out menu.buttonsMenu1))
                    .Named("Categories").Backed("Kit[plate]").Padded(24).Spanning(0.14f, 0.66f, 0.98f, 0.94f).Out(out menu.menu1Frame),
                Column(0, Scroll("Menu2Scroll", Axis.Vertical, Grid(3, new Vector2(292, 80), 10).Named("Menu2").Out(out menu.buttonsMenu2))
                        .Flexible())
                    .Named("Actions").Backed("Kit[plate]").Padded(24).Spanning(0.14f, 0.39f, 0.98f, 0.65f).Out(out menu.menu2Frame),
                Kit.Card().Named("Extra").Spanning(0.14f, 0.02f, 0.98f, 0.38f).Out(out menu.extraMenu)).Stretch().Out(out menu.menus),
            Kit.RoundButton("OpenDebugMenu", Icons.Settings, menu.EventOpenDebugMenu, Tone.Violet).Sized(112)
                .Pinned(Anchor.BottomLeft, ButtonPlace.X, ButtonPlace.Y).Out(out menu.btnOpenDebugMenu)).Stretch();

    /// <summary>
    /// Starts empty; OnStart, the login and the blueprint load fill these lines as their values
    /// become known.
    /// </summary>
    static RectObject Info(string name, out Label label) => Kit.Text(name, "", InfoStyle).Out(out label);

    static RectObject Figure(string name, out Label label) => Kit.Text(name, "", InfoStyle.OneLine()).Sized(0, 34).Out(out label);
}
