using MemoryGame.Engine;
using Vantiro.Interfaces;

namespace Vantiro;

/// <summary>Delivers work at the start of the scene's next frame.</summary>
public sealed class SceneDispatcher : IMainThreadDispatcher
{
    private readonly Scene _scene;

    public SceneDispatcher(Scene scene) => _scene = scene;

    public void Post(Action action) => _scene.Post(action);
}
