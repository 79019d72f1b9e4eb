using Bramblefold.Platform.Rendering;

namespace Bramblefold.Platform.Desktop.World;

/// <summary>
/// The GPU copy of each <see cref="Model"/>, uploaded the first time it is drawn and keyed by reference. A model
/// drawn as water gets a finer copy of its own. Copies nobody has drawn for a while are let go, so scenes that
/// build fresh models on every load do not pile them up; copies readied ahead (<see cref="Keep"/>) stay until
/// the window closes.
/// </summary>
internal sealed class ModelCache : IDisposable
{
    private const long IdleFrames = 600;

    private readonly Dictionary<Model, Entry> entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<Model> idle = new();
    private readonly List<Entry> cutting = new();
    private long frame;

    public int Count => entries.Count;

    /// <summary>Water copies still being cut on another thread.</summary>
    public int Cutting => cutting.Count;

    /// <summary>Called once a frame; lets go of copies idle for <see cref="IdleFrames"/> frames (checked now and then).</summary>
    public void BeginFrame()
    {
        frame++;
        if (frame % 120 != 0)
            return;
        foreach (var (model, entry) in entries)
            if (!entry.Kept && frame - entry.LastUsed > IdleFrames)
                idle.Add(model);
        foreach (var model in idle)
        {
            entries[model].Unload();
            entries.Remove(model);
        }
        idle.Clear();
    }

    /// <summary>
    /// Readies a model's copy before its first draw and keeps it for the rest of the run. A water copy is cut on
    /// another thread (its net is tens of thousands of vertices) and goes up in <see cref="UploadCut"/> once cut.
    /// </summary>
    public void Keep(Model model, bool water)
    {
        var entry = EntryOf(model);
        entry.Kept = true;
        if (!water)
        {
            Solid(model, entry);
            return;
        }
        if (entry.HasWater || entry.Cut != null)
            return;
        entry.Cut = Task.Run(() => WaterTessellation.Split(model));
        cutting.Add(entry);
    }

    /// <summary>Uploads the water copies that have been cut since the last call.</summary>
    public void UploadCut()
    {
        for (int i = cutting.Count - 1; i >= 0; i--)
        {
            if (cutting[i].Cut is { IsCompleted: true })
                Water(null, cutting[i]);
        }
    }

    public GpuMesh Get(Model model, bool water)
    {
        var entry = EntryOf(model);
        entry.LastUsed = frame;
        return water ? Water(model, entry) : Solid(model, entry);
    }

    private Entry EntryOf(Model model)
    {
        if (!entries.TryGetValue(model, out var entry))
        {
            entry = new Entry();
            entries.Add(model, entry);
        }
        return entry;
    }

    private static GpuMesh Solid(Model model, Entry entry)
    {
        if (!entry.HasSolid)
        {
            entry.Solid = GpuMesh.Upload(model.Positions, model.Normals, model.Colors);
            entry.HasSolid = true;
        }
        return entry.Solid;
    }

    // A copy being cut is waited for rather than cut a second time.
    private GpuMesh Water(Model? model, Entry entry)
    {
        if (!entry.HasWater)
        {
            var (p, n, c) = entry.Cut?.GetAwaiter().GetResult() ?? WaterTessellation.Split(model!);
            entry.Water = GpuMesh.Upload(p, n, c);
            entry.HasWater = true;
            entry.Cut = null;
            cutting.Remove(entry);
        }
        return entry.Water;
    }

    public void Dispose()
    {
        foreach (var entry in entries.Values)
            entry.Unload();
        entries.Clear();
        cutting.Clear();
    }

    private sealed class Entry
    {
        public GpuMesh Solid;
        public GpuMesh Water;
        public bool HasSolid;
        public bool HasWater;
        public bool Kept;
        public Task<(float[] Positions, float[] Normals, byte[] Colors)>? Cut;
        public long LastUsed;

        public void Unload()
        {
            Solid.Unload();
            Water.Unload();
        }
    }
}
