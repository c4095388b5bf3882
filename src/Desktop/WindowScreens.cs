using Raylib_cs;

namespace MemoryGame.Desktop;

/// <summary>The screens the window system reports, with their places on the desktop.</summary>
public static class WindowScreens
{
    public static List<Screen> All()
    {
        var list = new List<Screen>();
        for (var i = 0; i < Raylib.GetMonitorCount(); i++)
        {
            var at = Raylib.GetMonitorPosition(i);
            list.Add(new Screen((int)at.X, (int)at.Y, Math.Max(1, Raylib.GetMonitorWidth(i)), Math.Max(1, Raylib.GetMonitorHeight(i))));
        }

        return list;
    }

    /// <summary>The screen the window is on now.</summary>
    public static Screen Current()
    {
        var i = Raylib.GetCurrentMonitor();
        var at = Raylib.GetMonitorPosition(i);
        return new Screen((int)at.X, (int)at.Y, Math.Max(1, Raylib.GetMonitorWidth(i)), Math.Max(1, Raylib.GetMonitorHeight(i)));
    }
}
