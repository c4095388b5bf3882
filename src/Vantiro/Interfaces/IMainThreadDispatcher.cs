namespace Vantiro.Interfaces;

/// <summary>Runs work on the game's main thread (at the start of a frame). Must be safe to call from any thread.</summary>
public interface IMainThreadDispatcher
{
    void Post(Action action);
}
