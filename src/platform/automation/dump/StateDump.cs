using System.Collections;
using System.Numerics;
using System.Reflection;
using System.Text.Json;
using Bramblefold.Platform.Audio;
using Bramblefold.Platform.Core;
using Bramblefold.Platform.Painting;
using Bramblefold.Platform.Rendering;
using Bramblefold.Platform.Scene;
using Bramblefold.Platform.Services;
using Bramblefold.Platform.Ui;

namespace Bramblefold.Platform.Automation.Dump;

/// <summary>
/// Writes the state dump: the clock, the scene, the preferences, the game's statics, every live object with its
/// components' public fields, and the events recorded so far. Other tools read this format; extend, never change.
/// </summary>
public sealed class StateDump
{
    private readonly Engine engine;
    private readonly Assembly gameAssembly;

    public StateDump(Engine engine, Assembly gameAssembly)
    {
        this.engine = engine;
        this.gameAssembly = gameAssembly;
    }

    public void WriteFile(string path)
    {
        string full = Path.GetFullPath(path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        using var stream = File.Create(full);
        Write(stream);
    }

    public string WriteString()
    {
        using var ms = new MemoryStream();
        Write(ms);
        return System.Text.Encoding.UTF8.GetString(ms.ToArray());
    }

    public void Write(Stream stream)
    {
        using var w = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true });
        var t = engine.Time;
        w.WriteStartObject();
        w.WriteNumber("frame", t.FrameCount);
        w.WriteNumber("time", Math.Round(t.Time, 4));
        w.WriteNumber("unscaledTime", Math.Round(t.UnscaledTime, 4));
        w.WriteNumber("timeScale", t.TimeScale);
        w.WriteNumber("scene", engine.SceneIndex);

        w.WriteStartObject("prefs");
        foreach (var (key, value) in engine.Services.Prefs.Snapshot())
        {
            w.WritePropertyName(key);
            WriteValue(w, value, 0);
        }
        w.WriteEndObject();

        w.WriteStartObject("statics");
        foreach (var type in GameTypes())
            foreach (var f in type.GetFields(BindingFlags.Public | BindingFlags.Static | BindingFlags.DeclaredOnly))
            {
                if (f.IsLiteral)
                    continue;
                w.WritePropertyName(type.Name + "." + f.Name);
                WriteValue(w, f.GetValue(null), 0);
            }
        w.WriteEndObject();

        w.WriteStartArray("objects");
        foreach (var obj in engine.LiveObjects)
            WriteObject(w, obj);
        w.WriteEndArray();

        WriteEvents(w);
        w.WriteEndObject();
    }

    private IEnumerable<Type> GameTypes()
    {
        Type[] types;
        try
        {
            types = gameAssembly.GetTypes();
        }
        catch (ReflectionTypeLoadException e)
        {
            types = e.Types.Where(x => x != null).ToArray()!;
        }
        return types.Where(x => x.IsClass && !x.IsGenericTypeDefinition && !x.Name.Contains('<')).OrderBy(x => x.Name, StringComparer.Ordinal);
    }

    private void WriteObject(Utf8JsonWriter w, GameObject obj)
    {
        var tr = obj.Transform;
        w.WriteStartObject();
        w.WriteString("path", obj.Path);
        w.WriteString("name", obj.Name);
        w.WriteString("tag", obj.Tag);
        w.WriteBoolean("active", obj.ActiveSelf);
        w.WriteBoolean("activeInHierarchy", obj.ActiveInHierarchy);
        WriteVector(w, "position", tr.Position);
        WriteVector(w, "localPosition", tr.LocalPosition);
        WriteVector(w, "localScale", tr.LocalScale);
        WriteVector(w, "eulerAngles", tr.EulerAnglesWorld);
        if (tr is RectTransform rt)
        {
            w.WriteStartArray("anchoredPosition");
            w.WriteNumberValue(Round(rt.AnchoredPosition.X));
            w.WriteNumberValue(Round(rt.AnchoredPosition.Y));
            w.WriteEndArray();
        }
        if (ScreenRects.Of(engine, obj) is { } r)
        {
            w.WriteStartArray("screenRect");
            w.WriteNumberValue(Round(r.X));
            w.WriteNumberValue(Round(r.Y));
            w.WriteNumberValue(Round(r.W));
            w.WriteNumberValue(Round(r.H));
            w.WriteEndArray();
        }
        var label = obj.GetComponent<Label>();
        if (label != null)
            w.WriteString("text", label.Text);
        var color = label?.Color ?? obj.GetComponent<Image>()?.Color ?? obj.GetComponent<SpriteRenderer>()?.Color;
        if (color is { } c)
            WriteColor(w, "color", c);
        string? spriteName = obj.GetComponent<SpriteRenderer>()?.Sprite?.Name ?? obj.GetComponent<Image>()?.Sprite?.Name;
        if (spriteName != null)
            w.WriteString("sprite", spriteName);
        if (obj.GetComponent<SpriteRenderer>() is { } sr)
            w.WriteNumber("sortingOrder", sr.SortingOrder);
        if (obj.GetComponent<Button>() is { } button)
            w.WriteBoolean("interactable", button.Interactable);
        if (obj.GetComponent<Slider>() is { } slider)
            w.WriteNumber("value", slider.Value);

        w.WriteStartObject("components");
        foreach (var comp in obj.Components)
        {
            var type = comp.GetType();
            if (type.Assembly != gameAssembly)
                continue;
            w.WriteStartObject(type.Name);
            foreach (var f in type.GetFields(BindingFlags.Public | BindingFlags.Instance))
            {
                w.WritePropertyName(f.Name);
                WriteValue(w, f.GetValue(comp), 0);
            }
            w.WriteEndObject();
        }
        w.WriteEndObject();
        w.WriteEndObject();
    }

    private void WriteEvents(Utf8JsonWriter w)
    {
        var s = engine.Services;
        w.WriteStartObject("events");
        w.WriteStartArray("sounds");
        foreach (var e in s.Sounds)
        {
            w.WriteStartObject();
            w.WriteNumber("frame", e.Frame);
            w.WriteString("clip", e.Clip);
            w.WriteNumber("volume", Round(e.Volume));
            w.WriteEndObject();
        }
        w.WriteEndArray();
        w.WriteStartArray("haptics");
        foreach (int f in s.Haptics.Pulses)
            w.WriteNumberValue(f);
        w.WriteEndArray();
        w.WriteStartArray("ads");
        foreach (var (frame, call) in s.AdCalls)
        {
            w.WriteStartObject();
            w.WriteNumber("frame", frame);
            w.WriteString("call", call);
            w.WriteEndObject();
        }
        w.WriteEndArray();
        w.WriteStartArray("sdk");
        foreach (var (frame, ev) in s.SdkEvents())
        {
            w.WriteStartObject();
            w.WriteNumber("frame", frame);
            w.WriteString("event", ev);
            w.WriteEndObject();
        }
        w.WriteEndArray();
        w.WriteStartArray("urls");
        foreach (string u in s.Links.Opened)
            w.WriteStringValue(u);
        w.WriteEndArray();
        w.WriteStartArray("log");
        foreach (string line in s.Log.Lines)
            w.WriteStringValue(line);
        w.WriteEndArray();
        w.WriteStartArray("scenesLoaded");
        foreach (int i in engine.ScenesLoaded)
            w.WriteNumberValue(i);
        w.WriteEndArray();
        w.WriteEndObject();
    }

    /// <summary>Writes a field value: numbers, bools and strings as themselves, references as their object's
    /// path (null when absent), lists and arrays as arrays.</summary>
    internal static void WriteValue(Utf8JsonWriter w, object? value, int depth)
    {
        switch (value)
        {
            case null:
                w.WriteNullValue();
                break;
            case bool b:
                w.WriteBooleanValue(b);
                break;
            case int or long or short or byte or sbyte or ushort or uint or ulong:
                w.WriteNumberValue(Convert.ToInt64(value));
                break;
            case float f:
                WriteNumber(w, f);
                break;
            case double d:
                WriteNumber(w, d);
                break;
            case decimal m:
                w.WriteNumberValue(m);
                break;
            case string s:
                w.WriteStringValue(s);
                break;
            case Enum e:
                w.WriteStringValue(e.ToString());
                break;
            case GameObject go:
                if (go.IsAlive && !go.IsTemplate) w.WriteStringValue(go.Path);
                else if (go.IsTemplate) w.WriteStringValue(go.Name);
                else w.WriteNullValue();
                break;
            case Component c:
                if (c.IsAlive && !c.GameObject.IsTemplate) w.WriteStringValue(c.GameObject.Path);
                else if (c.IsAlive) w.WriteStringValue(c.GameObject.Name);
                else w.WriteNullValue();
                break;
            case Vector2 v2:
                w.WriteStartArray(); WriteNumber(w, v2.X); WriteNumber(w, v2.Y); w.WriteEndArray();
                break;
            case Vector3 v3:
                w.WriteStartArray(); WriteNumber(w, v3.X); WriteNumber(w, v3.Y); WriteNumber(w, v3.Z); w.WriteEndArray();
                break;
            case Color col:
                w.WriteStartArray(); WriteNumber(w, col.r); WriteNumber(w, col.g); WriteNumber(w, col.b); WriteNumber(w, col.a); w.WriteEndArray();
                break;
            case Sprite sp:
                w.WriteStringValue(sp.Name);
                break;
            case IDumpedByName named:
                w.WriteStringValue(named.DumpName);
                break;
            case AudioClip clip:
                w.WriteStringValue(clip.Name);
                break;
            case IEnumerable list when depth < 4 && value is IList or Array:
                w.WriteStartArray();
                foreach (object? e in list)
                    WriteValue(w, e, depth + 1);
                w.WriteEndArray();
                break;
            default:
                w.WriteStringValue(value.GetType().Name);
                break;
        }
    }

    private static void WriteNumber(Utf8JsonWriter w, double d)
    {
        if (double.IsNaN(d) || double.IsInfinity(d))
            w.WriteNullValue();
        else
            w.WriteNumberValue(Math.Round(d, 5));
    }

    private static double Round(float f) => Math.Round(f, 3);

    private static void WriteVector(Utf8JsonWriter w, string name, Vector3 v)
    {
        w.WriteStartArray(name);
        w.WriteNumberValue(Round(v.X));
        w.WriteNumberValue(Round(v.Y));
        w.WriteNumberValue(Round(v.Z));
        w.WriteEndArray();
    }

    private static void WriteColor(Utf8JsonWriter w, string name, Color c)
    {
        w.WriteStartArray(name);
        w.WriteNumberValue(Round(c.r));
        w.WriteNumberValue(Round(c.g));
        w.WriteNumberValue(Round(c.b));
        w.WriteNumberValue(Round(c.a));
        w.WriteEndArray();
    }
}
