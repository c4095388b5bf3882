using MemoryGame.Engine;
using Vantiro.Interfaces;

namespace Vantiro;

/// <summary>What the library needs from the game around it: the wall clock, the main thread and the device.</summary>
public sealed class VantiroPlatform
{
    public VantiroPlatform(TimeProvider clock, IMainThreadDispatcher dispatcher)
    {
        Clock = clock;
        Dispatcher = dispatcher;
    }

    public TimeProvider Clock { get; }

    /// <summary>Where request completions are delivered.</summary>
    public IMainThreadDispatcher Dispatcher { get; }

    /// <summary>Source of the user id; without one a temporary id is used for the run.</summary>
    public IDeviceInfo? DeviceInfo { get; init; }

    /// <summary>How long a request may take before it counts as failed.</summary>
    public TimeSpan SendTimeout { get; init; } = VantiroSender.SendTimeout;
}
