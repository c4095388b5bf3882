/*
 * Builds the pause popup as a tree of objects under the canvas, with a second box inside it that
 * asks before the level is left. Build lays out the popup, has BuildExitConfirm add the question
 * under the same root, and wires the buttons to the game manager's level methods. Both boxes are
 * handed back hidden, so the caller shows the popup by activating the returned root. The exit
 * button only opens the question; the level is left from the question's own button.
 */
using System.Numerics;
using MemoryGame.Art;
using MemoryGame.Engine;
using MemoryGame.Scenes;
using MemoryGame.State;

namespace MemoryGame.Level;

/// <summary>
/// Builds the pause popup: go on with the level, or leave it (which costs a life, so it asks first); the
/// effects' and music's mute switches.
/// </summary>
public static class PauseScreen
{
    /// <summary>Builds the popup; the two mute switches come out to be wired to the settings once they exist.</summary>
    public static GameObject Build(Scene scene, GameObject canvas, GameManager gm, out Settings.MuteButton[] mutes)
    {
        var root = ScreenKit.Box(scene, canvas, "PausePopup", Vector2.Zero, new Vector2(Scene.CanvasWidth, Scene.CanvasHeight));
        ScreenKit.Dim(scene, root);
        var body = ScreenKit.Box(scene, root, "PauseBody", new Vector2(0, 0), new Vector2(820, 960));
        body.AddComponent(new PopIn());
        ScreenKit.Panel(scene, body, "PausePanel", new Vector2(0, 110), new Vector2(820, 900), 40);

        // Y grows downwards here. The panel is centred at 110 and 900 tall, so its top edge is at
        // 110 - 450 = -340; the badge, centred at -330, straddles that edge.
        var badge = ScreenKit.Box(scene, body, "PauseIcon", new Vector2(0, -330), new Vector2(220, 220));
        badge.AddComponent(new Image { shape = ShapeKind.Circle, color = ScreenKit.Secondary, color2 = ScreenKit.PanelRim });
        ScreenKit.Picture(scene, badge, "Icon", ScreenKit.Icon(IconNames.Pause), Vector2.Zero, new Vector2(130, 130));
        ScreenKit.Label(scene, body, "Title", new Vector2(0, -150), new Vector2(720, 100), ScreenKit.Title, ScreenKit.Ink, "Pause");

        var resume = ScreenKit.Button(scene, body, "ResumeButton", new Vector2(0, 20), new Vector2(600, 160), ScreenKit.Primary, ScreenKit.PrimaryEdge,
            "Resume", IconNames.Play, out _);
        var exit = ScreenKit.Button(scene, body, "ExitButton", new Vector2(0, 220), new Vector2(600, 150), ScreenKit.Secondary, ScreenKit.SecondaryEdge,
            "Exit", IconNames.Home, out var exitLabel);
        ScreenKit.EndBadge(scene, exit, exitLabel, "LifeCost", IconNames.LifeBroken, 240, 80);
        // Sound off without leaving the level: the two switches under the buttons.
        mutes =
        [
            Settings.MuteButton.Build(scene, body, "PauseSoundMuteButton", new Vector2(-90, 395), 120, effects: true),
            Settings.MuteButton.Build(scene, body, "PauseMusicMuteButton", new Vector2(90, 395), 120, effects: false),
        ];
        resume.onClick.AddListener(gm.Levels.ResumeGame);
        // The question hangs on the root, not on the body, so its dimming covers the whole canvas
        // and it disappears whenever the popup is hidden.
        var confirm = BuildExitConfirm(scene, root, gm);
        exit.onClick.AddListener(() => confirm.SetActive(true));
        // Hidden only after everything is built. The mute switches go out in a fixed order:
        // effects at index 0, music at index 1.
        root.SetActive(false);
        return root;
    }

    /// <summary>The question over the pause popup: leaving spends a life, so a slip of the finger must not.</summary>
    private static GameObject BuildExitConfirm(Scene scene, GameObject root, GameManager gm)
    {
        var confirm = ScreenKit.Box(scene, root, "ExitConfirm", Vector2.Zero, new Vector2(Scene.CanvasWidth, Scene.CanvasHeight));
        ScreenKit.Dim(scene, confirm, alpha: 120);
        var body = ScreenKit.Box(scene, confirm, "ExitConfirmBody", Vector2.Zero, new Vector2(860, 640));
        body.AddComponent(new PopIn());
        ScreenKit.Panel(scene, body, "ExitConfirmPanel", Vector2.Zero, new Vector2(860, 640), 40);
        ScreenKit.Picture(scene, body, "LifeCost", ScreenKit.Icon(IconNames.LifeBroken), new Vector2(0, -210), new Vector2(130, 130));
        ScreenKit.Label(scene, body, "ExitConfirmText", new Vector2(0, -50), new Vector2(760, 150), ScreenKit.Body, ScreenKit.Ink, "Exit_Confirm_Text",
            wrap: true);
        // The two buttons are 340 wide and centred 190 either side of the middle, which leaves a
        // gap of 40 between them.
        var leave = ScreenKit.Button(scene, body, "ExitConfirmButton", new Vector2(-190, 170), new Vector2(340, 140), ScreenKit.Secondary,
            ScreenKit.SecondaryEdge, "Exit", IconNames.Home, out _);
        var stay = ScreenKit.Button(scene, body, "ExitConfirmCloseButton", new Vector2(190, 170), new Vector2(340, 140), ScreenKit.Primary,
            ScreenKit.PrimaryEdge, "Stay", IconNames.Play, out _);
        leave.onClick.AddListener(() =>
        {
            // The question keeps its own active flag when the popup above it is hidden, so it is
            // closed here first; otherwise the next pause would open with it already showing.
            confirm.SetActive(false);
            gm.Levels.ExitFromLevel();
        });
        stay.onClick.AddListener(() => confirm.SetActive(false));
        confirm.SetActive(false);
        return confirm;
    }
}
