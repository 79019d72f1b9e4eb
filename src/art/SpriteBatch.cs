using System.Numerics;
using System.Runtime.ExceptionServices;
using Bramblefold.Platform.Painting;

namespace Bramblefold.Art;

/// <summary>
/// Collects the game's sprites and draws them on every core before handing them to the atlas in the order they
/// were added. The atlas draws each sprite the moment it is added, one after another; the sprites do not depend on
/// each other, so drawing them side by side cuts start-up on a machine with more than one core.
/// </summary>
public sealed class SpriteBatch
{
    private readonly List<SpriteJob> jobs = new();

    public IReadOnlyList<SpriteJob> Jobs => jobs;

    public void Add(string name, int width, int height, Action<Painter> draw, float pixelsPerUnit = 100f, Vector4 border = default) =>
        jobs.Add(new SpriteJob(name, width, height, draw, pixelsPerUnit, border));

    /// <summary>Draws every sprite, using up to <paramref name="workers"/> threads, and adds them all to a new atlas.</summary>
    public SpriteAtlas Draw(int workers)
    {
        var atlas = new SpriteAtlas();
        if (workers <= 1)
        {
            // One core: let the atlas draw each sprite straight into its own buffer, no copies.
            foreach (var job in jobs)
            {
                atlas.Add(job.Name, job.Width, job.Height, job.Draw, job.PixelsPerUnit, job.Border);
            }
            return atlas;
        }

        var pixels = new PixelBuffer[jobs.Count];
        // Biggest first, so no large sprite is left to start last.
        int[] order = new int[jobs.Count];
        long[] area = new long[jobs.Count];
        for (int i = 0; i < order.Length; i++)
        {
            order[i] = i;
            area[i] = -(long)jobs[i].Width * jobs[i].Height;
        }
        Array.Sort(area, order);
        int next = -1;
        ExceptionDispatchInfo? failure = null;
        void Work()
        {
            try
            {
                int k;
                while ((k = Interlocked.Increment(ref next)) < order.Length && failure is null)
                {
                    var job = jobs[order[k]];
                    var buffer = new PixelBuffer(job.Width, job.Height);
                    job.Draw(new Painter(buffer));
                    pixels[order[k]] = buffer;
                }
            }
            catch (Exception e)
            {
                Interlocked.CompareExchange(ref failure, ExceptionDispatchInfo.Capture(e), null);
            }
        }

        // Dedicated threads rather than the pool: the painter spreads its own big fills over the pool and waits
        // for them, which must never wait behind these.
        var threads = new Thread[Math.Min(workers, jobs.Count) - 1];
        for (int t = 0; t < threads.Length; t++)
        {
            threads[t] = new Thread(Work) { IsBackground = true, Name = "Art" };
            threads[t].Start();
        }
        Work();
        foreach (var thread in threads)
        {
            thread.Join();
        }
        failure?.Throw();

        // The atlas takes the painted buffers over: copying them would hold every sprite's pixels twice.
        for (int i = 0; i < jobs.Count; i++)
        {
            var job = jobs[i];
            atlas.Add(job.Name, pixels[i], job.PixelsPerUnit, job.Border);
            pixels[i] = null!;
        }
        return atlas;
    }
}
