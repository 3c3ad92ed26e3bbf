using Flumberts.Engine.Services.Platform;

namespace Flumberts.TestSupport.Services.Platform;

/// <summary>A services platform a test finishes by hand: <see cref="Complete"/> or <see cref="Fail"/>.</summary>
public sealed class FakeServicesPlatform : IServicesPlatform
{
    private TaskCompletionSource _start = new();

    public List<string> environments { get; } = [];

    public Task InitializeAsync(string environmentName)
    {
        environments.Add(environmentName);
        return _start.Task;
    }

    public void Complete() => _start.TrySetResult();

    public void Fail(string reason) => _start.TrySetException(new InvalidOperationException(reason));
}
