using Bramblefold.Platform.Rendering;

namespace Bramblefold.Platform.Desktop.World;

/// <summary>
/// The GPU copy of each <see cref="Model"/>, uploaded the first time it is drawn and keyed by reference. A model
/// drawn as water gets a finer copy of its own. Copies nobody has drawn for a while are let go, so scenes that
/// build fresh models on every load do not pile them up.
/// </summary>
internal sealed class ModelCache : IDisposable
{
    private const long IdleFrames = 600;

    private readonly Dictionary<Model, Entry> entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<Model> idle = new();
    private long frame;

    public int Count => entries.Count;

    /// <summary>Called once a frame; lets go of copies idle for <see cref="IdleFrames"/> frames (checked now and then).</summary>
    public void BeginFrame()
    {
        frame++;
        if (frame % 120 != 0)
            return;
        foreach (var (model, entry) in entries)
            if (frame - entry.LastUsed > IdleFrames)
                idle.Add(model);
        foreach (var model in idle)
        {
            entries[model].Unload();
            entries.Remove(model);
        }
        idle.Clear();
    }

    public GpuMesh Get(Model model, bool water)
    {
        if (!entries.TryGetValue(model, out var entry))
        {
            entry = new Entry();
            entries.Add(model, entry);
        }
        entry.LastUsed = frame;
        if (water)
        {
            if (!entry.HasWater)
            {
                var (p, n, c) = WaterTessellation.Split(model);
                entry.Water = GpuMesh.Upload(p, n, c);
                entry.HasWater = true;
            }
            return entry.Water;
        }
        if (!entry.HasSolid)
        {
            entry.Solid = GpuMesh.Upload(model.Positions, model.Normals, model.Colors);
            entry.HasSolid = true;
        }
        return entry.Solid;
    }

    public void Dispose()
    {
        foreach (var entry in entries.Values)
            entry.Unload();
        entries.Clear();
    }

    private sealed class Entry
    {
        public GpuMesh Solid;
        public GpuMesh Water;
        public bool HasSolid;
        public bool HasWater;
        public long LastUsed;

        public void Unload()
        {
            Solid.Unload();
            Water.Unload();
        }
    }
}
