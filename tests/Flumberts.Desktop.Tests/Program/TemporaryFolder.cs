namespace Flumberts.Desktop.Tests.Program;

/// <summary>A fresh folder for one test's --data-dir, removed afterwards.</summary>
internal sealed class TemporaryFolder : IDisposable
{
    public readonly string path = Directory.CreateTempSubdirectory("flumberts-test-").FullName;

    public void Dispose()
    {
        try
        {
            Directory.Delete(path, recursive: true);
        }
        catch (IOException)
        {
            // A file still held open by a program that was killed; the system's temp cleaning takes it.
        }
    }
}
