namespace Vantiro.Interfaces;

/// <summary>An event that knows the address it is reported to.</summary>
public interface IVantiroEventPathGenerator
{
    /// <summary>The full request address of this event under the sender's address root.</summary>
    string GenerateEventPath(string apiRoot);
}
