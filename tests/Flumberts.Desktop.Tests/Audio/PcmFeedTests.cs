using Flumberts.Desktop.Audio;

namespace Flumberts.Desktop.Tests.Audio;

public class PcmFeedTests
{
    private const int RATE = 1000;

    /// <summary>A queue that keeps every byte submitted and plays its buffers when told to.</summary>
    private sealed class RecordingQueue : IPcmQueue
    {
        public readonly List<byte> played = [];
        public readonly List<int> sizes = [];

        public int pendingBuffers { get; set; }

        public void Submit(byte[] buffer, int count)
        {
            played.AddRange(buffer.AsSpan(0, count).ToArray());
            sizes.Add(count);
            pendingBuffers++;
        }
    }

    /// <summary>A queue that only counts and sums what it is given, so that pumping into it can be weighed for allocation.</summary>
    private sealed class CountingQueue : IPcmQueue
    {
        public long bytes;
        public long sum;

        public int pendingBuffers { get; set; }

        public void Submit(byte[] buffer, int count)
        {
            for (var i = 0; i < count; i++)
            {
                sum += buffer[i];
            }
            bytes += count;
            pendingBuffers++;
        }
    }

    // Bytes 0, 1, 2, … (wrapping at 251, a prime, so that no buffer size lines up with the pattern).
    private static byte[] Clip(int frames, int channels) => Enumerable.Range(0, frames * channels * 2).Select(i => (byte)(i % 251)).ToArray();

    [Theory]
    [InlineData(1, 1)]       // a one-frame clip: every buffer is that frame over and over
    [InlineData(37, 1)]      // far shorter than a buffer: many rounds in each
    [InlineData(100, 1)]     // exactly a buffer (a tenth of a second)
    [InlineData(101, 1)]     // one frame more than a buffer: the seam moves through the buffers
    [InlineData(1234, 1)]    // many buffers, the last one of each round partly the next round
    [InlineData(333, 2)]     // stereo: whole frames of both channels
    public void While_looping_the_queue_carries_the_clip_repeated_without_a_seam(int frames, int channels)
    {
        var clip = Clip(frames, channels);
        var feed = new PcmFeed(RATE, channels);
        var queue = new RecordingQueue();
        feed.Start(clip, looping: true);
        for (var frame = 0; frame < 60; frame++)
        {
            feed.Pump(queue);
            queue.pendingBuffers = frame % 3;   // the device played some of them
        }

        Assert.All(queue.sizes, size => Assert.Equal(feed.bufferBytes, size));
        Assert.True(queue.played.Count > 3 * clip.Length || queue.played.Count > 50 * feed.bufferBytes);
        for (var i = 0; i < queue.played.Count; i++)
        {
            if (queue.played[i] != clip[i % clip.Length])
            {
                Assert.Fail($"byte {i} of what was queued is {queue.played[i]}, the clip's byte {i % clip.Length} is {clip[i % clip.Length]}");
            }
        }
        Assert.False(feed.ended);
    }

    [Fact]
    public void Pumping_tops_the_queue_up_to_its_depth_and_replaces_only_what_was_played()
    {
        var feed = new PcmFeed(RATE, 1);
        var queue = new RecordingQueue();
        feed.Start(Clip(5000, 1), looping: true);

        Assert.Equal(PcmFeed.QUEUED_BUFFERS, feed.Pump(queue));
        Assert.Equal(0, feed.Pump(queue));      // a full queue is left alone
        queue.pendingBuffers -= 3;
        Assert.Equal(3, feed.Pump(queue));
        Assert.Equal(PcmFeed.QUEUED_BUFFERS, queue.pendingBuffers);
        queue.pendingBuffers = 0;               // a long frame: the queue ran dry
        Assert.Equal(PcmFeed.QUEUED_BUFFERS, feed.Pump(queue));
        Assert.Equal(RATE / PcmFeed.BUFFERS_PER_SECOND * 2, feed.bufferBytes);
    }

    [Fact]
    public void Without_looping_one_pass_is_queued_and_then_nothing()
    {
        var clip = Clip(250, 1);                // two and a half buffers
        var feed = new PcmFeed(RATE, 1);
        var queue = new RecordingQueue();
        feed.Start(clip, looping: false);

        feed.Pump(queue);
        queue.pendingBuffers = 0;
        Assert.Equal(0, feed.Pump(queue));

        Assert.Equal(clip, queue.played);
        Assert.Equal([200, 200, 100], queue.sizes);
        Assert.True(feed.ended);
    }

    [Fact]
    public void Looping_turned_off_ends_with_the_pass_in_progress_and_turned_on_again_goes_on()
    {
        var clip = Clip(PcmFeed.QUEUED_BUFFERS * 100 + 50, 1);
        var feed = new PcmFeed(RATE, 1);
        var queue = new RecordingQueue();
        feed.Start(clip, looping: true);
        feed.Pump(queue);                       // all of the clip but its last 50 frames
        Assert.Equal(clip.Length - 100, feed.position);
        feed.loop = false;
        queue.pendingBuffers = 0;
        feed.Pump(queue);

        Assert.True(feed.ended);
        Assert.Equal(clip, queue.played);       // the pass was finished, not cut, and nothing after it

        feed.loop = true;                       // before the tail has been heard: the next pass follows it
        Assert.False(feed.ended);
        queue.pendingBuffers = PcmFeed.QUEUED_BUFFERS - 3;
        feed.Pump(queue);
        Assert.Equal(clip.Concat(clip).Take(queue.played.Count), queue.played);
        Assert.Equal(clip.Length + 3 * 200, queue.played.Count);
    }

    [Fact]
    public void A_new_start_begins_at_the_first_sample_and_a_cleared_feed_queues_nothing()
    {
        var feed = new PcmFeed(RATE, 1);
        var queue = new RecordingQueue();
        feed.Start(Clip(300, 1), looping: true);
        feed.Pump(queue);
        Assert.NotEqual(0, feed.position);

        var other = Enumerable.Repeat((byte)7, 600).ToArray();
        feed.Start(other, looping: true);
        queue.played.Clear();
        queue.pendingBuffers = 0;
        feed.Pump(queue);
        Assert.All(queue.played, b => Assert.Equal(7, b));

        feed.Clear();
        queue.pendingBuffers = 0;
        Assert.True(feed.ended);
        Assert.Equal(0, feed.Pump(queue));
    }

    [Theory]
    [InlineData(1, 3)]
    [InlineData(2, 6)]
    public void Samples_that_are_not_whole_frames_are_refused(int channels, int bytes)
    {
        var feed = new PcmFeed(RATE, channels);
        Assert.Throws<ArgumentException>(() => feed.Start(new byte[bytes], looping: true));
    }

    [Fact]
    public void Pumping_frame_after_frame_allocates_nothing()
    {
        var clip = Clip(44100, 2);
        var feed = new PcmFeed(44100, 2);
        var queue = new CountingQueue();
        feed.Start(clip, looping: true);
        feed.Pump(queue);
        queue.pendingBuffers = 1;
        feed.Pump(queue);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var frame = 0; frame < 600; frame++)
        {
            queue.pendingBuffers = frame % PcmFeed.QUEUED_BUFFERS;
            feed.Pump(queue);
        }
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.True(queue.bytes > 10 * clip.Length);
        Assert.Equal(queue.bytes % clip.Length, feed.position);
    }
}
