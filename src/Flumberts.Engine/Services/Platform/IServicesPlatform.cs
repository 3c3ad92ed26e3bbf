namespace Flumberts.Engine.Services.Platform;

/// <summary>
/// The services platform the analytics service runs on: started once per process for a named environment
/// ("production"), asynchronously. The task ends when the platform is ready, or faults with the reason it is not.
/// Found in the runtime's services; a runtime without it has no analytics platform.
/// </summary>
public interface IServicesPlatform
{
    Task InitializeAsync(string environmentName);
}
