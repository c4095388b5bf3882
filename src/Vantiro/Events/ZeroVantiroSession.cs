namespace Vantiro.Events;

/// <summary>The application start itself: started and ended at the same instant.</summary>
public class ZeroVantiroSession : VantiroSession
{
    public ZeroVantiroSession(TimeProvider clock)
        : base(clock)
    {
    }

    public override TimeSpan SessionLength => TimeSpan.Zero;
}
