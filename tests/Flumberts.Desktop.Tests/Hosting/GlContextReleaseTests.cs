using Flumberts.Desktop.Hosting;

namespace Flumberts.Desktop.Tests.Hosting;

public class GlContextReleaseTests
{
    [Fact]
    public void MonoGame_still_has_the_queue_flush_that_deletes_the_GL_context_at_exit()
    {
        // Without it the context outlives its window at every exit; a MonoGame update that renames it fails here.
        var flush = GlContextRelease.FindQueueFlush();
        Assert.NotNull(flush);
        Assert.Empty(flush!.GetParameters());
    }
}
