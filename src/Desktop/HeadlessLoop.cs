using MemoryGame.Tools;

namespace MemoryGame.Desktop;

/// <summary>Runs frames at a fixed 1/60 s as fast as the machine allows, with no window and no sound.</summary>
public static class HeadlessLoop
{
    public const float FrameSeconds = 1f / 60f;

    public static void Run(GameSession session, ScriptRunner? script)
    {
        var scene = session.Scene;
        var list = new MemoryGame.Engine.DrawList();
        var quit = false;
        scene.QuitRequested += () => quit = true;
        if (script != null)
        {
            foreach (var _ in script.Run())
            {
                Frame(session, list);
                if (quit) break;
            }
        }
        else
        {
            Frame(session, list);
        }

        session.Quit();
    }

    private static void Frame(GameSession session, MemoryGame.Engine.DrawList list)
    {
        session.Scene.Tick(FrameSeconds);
        session.Scene.BuildDrawList(list);
        session.Scene.Audio.Clear();
        session.Scene.Input.EndFrame();
        session.Clock.Step(TimeSpan.FromSeconds(FrameSeconds));
        // A headless frame ends with its saves on disk, so a script (or a kill from outside) sees the same
        // files on every run.
        session.SettleWrites?.Invoke();
    }
}
