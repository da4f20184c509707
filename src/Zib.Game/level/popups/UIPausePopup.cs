/*
 * Shows the pause dialog of a level, with switches for sound, music and haptics and buttons to
 * play on or quit. Each switch handler flips its setting through AudioSwitches and then redraws
 * all three switches from there, so the popup keeps no copy of the settings. Build has to fill the
 * six image fields before Populate or a handler runs, since ShowSwitches hands them on.
 */
using Korvane.Zib.Account;

namespace Korvane.Zib.Level;

[UIModal("UIPausePopup")]
public sealed class UIPausePopup : UIModal
{
    Image imgBgSound = null!, imgSound = null!, imgBgMusic = null!, imgMusic = null!, imgBgHaptic = null!, imgHaptic = null!;

    public static string GetBgSprite(bool on) => on ? "UIGameScreen[btn_green]" : "UIGameScreen[btn_red]";

    /// <summary>
    /// One flag drives both images: true loads the green button with onSprite, false the red one
    /// with offSprite.
    /// </summary>
    public static void LoadImage(bool on, Image background, Image icon, string onSprite, string offSprite)
    {
        background.LoadSprite(GetBgSprite(on));
        icon.LoadSprite(on ? onSprite : offSprite);
    }

    public override void Populate(IScreenData? data) => ShowSwitches();

    public void OnClickSound()
    {
        AudioSwitches.FlipSound();
        ShowSwitches();
    }

    public void OnClickMusic()
    {
        AudioSwitches.FlipMusic(AudioId.GAME_PLAY_BACKGROUND_MUSIC);
        ShowSwitches();
    }

    public void OnClickHaptic()
    {
        AudioSwitches.FlipHaptics();
        ShowSwitches();
    }

    public void OnClickExitLevel()
    {
        // Quitting goes on to a second popup, and only in the Play state; in any other state the
        // press does nothing.
        if (Contexts.sharedInstance.gameState.Is(StateGame.Play))
            Resolve<IGameScreenManager>().Show<UIExitLevelPopup>();
    }

    [Template("UIPausePopup")]
    static SceneObject Build(UIPausePopup popup)
    {
        popup.screenId = "Game:Pause";
        return Kit.Dialog(popup, "!!PAUSE_TITLE",
            Kit.Inset(Row(10,
                Switch("Sound", "!!PAUSE_SOUND", popup.OnClickSound, out popup.imgBgSound, out popup.imgSound),
                Switch("Music", "!!PAUSE_MUSIC", popup.OnClickMusic, out popup.imgBgMusic, out popup.imgMusic),
                Switch("Haptics", "!!PAUSE_HAPTICS", popup.OnClickHaptic, out popup.imgBgHaptic, out popup.imgHaptic)).With(new SameTextSize())),
            Kit.GoButton("Continue", "!!KEEP_PLAYING", popup.CloseMe).Sized(620, 164),
            Kit.DangerButton("Exit", "!!QUIT_LEVEL", popup.OnClickExitLevel).Sized(620, 164));
    }

    /// <summary>
    /// The sound icon and the Go tone are only a starting look, the same for each switch. The out
    /// parameters return the Face and Icon images that ShowSwitches later passes on.
    /// </summary>
    static RectObject Switch(string name, string caption, Action onClick, out Image background, out Image icon) =>
        Column(8,
            Kit.RoundButton(name, Icons.Sound, onClick, Tone.Go).Sized(176).Part("Face", out background).Part("Icon", out icon),
            Kit.Caption(caption)).Sized(236, 0);

    void ShowSwitches() => AudioSwitches.Show(imgBgSound, imgSound, imgBgMusic, imgMusic, imgBgHaptic, imgHaptic);
}
