/*
 * Turns a running engine into one indented JSON object, read by reflection where the game's own
 * classes are concerned. WriteFile and WriteString both go through Write, which emits the clock,
 * preferences and statics, then calls WriteObject for each live object and WriteEvents for the
 * recorded lists. Field values and preferences pass through WriteValue, which picks a JSON form by
 * runtime type. Names and other free text go through Safe, and fractional numbers through
 * JsonNumbers, so that odd strings, NaN or infinity still give valid output.
 */
using System.Collections;
using System.Globalization;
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
using static Bramblefold.Platform.Automation.Dump.JsonNumbers;

namespace Bramblefold.Platform.Automation.Dump;

/// <summary>
/// Writes the state dump: the clock, the scene, the preferences, the game's statics, every live object with its
/// components' public fields, and the events recorded so far. Other tools read this format; extend, never change.
/// </summary>
public sealed class StateDump
{
    private readonly Engine engine;
    private readonly Assembly gameAssembly;
    /// <summary>
    /// Called once per dump, while it is being written, so the count is the one at that moment.
    /// </summary>
    private readonly Func<long>? drawnFrames;

    /// <summary>The longest string the dump writes whole.</summary>
    public const int MaxStringLength = 4096;

    /// <summary>What follows the kept start of a cut string, then its full length: <c>…[cut from 1048576 characters]</c>.</summary>
    public const string CutMarker = "…[cut from ";

    /// <param name="engine">The engine whose state is dumped.</param>
    /// <param name="gameAssembly">The game's classes, whose statics are dumped.</param>
    /// <param name="drawnFrames">The frames the host has drawn so far (frames that left the last picture up count
    /// in <c>frame</c> but not here), dumped as <c>drawnFrames</c> after the events; left out when null.</param>
    public StateDump(Engine engine, Assembly gameAssembly, Func<long>? drawnFrames = null)
    {
        this.engine = engine;
        this.gameAssembly = gameAssembly;
        this.drawnFrames = drawnFrames;
    }

    /// <summary>
    /// Creates missing directories and replaces an existing regular file. Failures reach the caller
    /// as exceptions.
    /// </summary>
    public void WriteFile(string path)
    {
        string full = Path.GetFullPath(path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        // A pipe nobody reads would hold the frame loop for ever, and a device is no place for a dump.
        if (File.Exists(full) && UnixFiles.IsRegularFile(full) == false)
            throw new IOException("it is not a regular file (a pipe, a socket or a device)");
        // Opening comes after the check above because opening a pipe for writing is itself what
        // can block. It also empties an existing file, so a dump that fails midway leaves a
        // partial one.
        using var stream = File.Create(full);
        Write(stream);
    }

    /// <summary>
    /// Write disposes its JSON writer before returning, so everything is flushed into the memory
    /// stream by the time its bytes are taken.
    /// </summary>
    public string WriteString()
    {
        using var ms = new MemoryStream();
        Write(ms);
        return System.Text.Encoding.UTF8.GetString(ms.ToArray());
    }

    /// <summary>
    /// Leaves the stream open for the caller: disposing the JSON writer flushes it but does not
    /// close the stream beneath.
    /// </summary>
    public void Write(Stream stream)
    {
        using var w = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true });
        var t = engine.Time;
        w.WriteStartObject();
        w.WriteNumber("frame", t.FrameCount);
        WriteNumber(w, "time", t.Time, 4);
        WriteNumber(w, "unscaledTime", t.UnscaledTime, 4);
        WriteNumber(w, "timeScale", t.TimeScale, Unrounded);
        w.WriteNumber("scene", engine.SceneIndex);

        w.WriteStartObject("prefs");
        foreach (var (key, value) in engine.Services.Prefs.Snapshot())
        {
            w.WritePropertyName(Safe(key));
            WriteValue(w, value, 0);
        }
        w.WriteEndObject();

        w.WriteStartObject("statics");
        // Reading a static field can run its class's static initializer, so a dump may start
        // classes the game has not touched yet.
        foreach (var type in GameTypes())
            foreach (var f in type.GetFields(BindingFlags.Public | BindingFlags.Static | BindingFlags.DeclaredOnly))
            {
                // Constants are skipped, as they cannot change during a run; static readonly
                // fields are still written.
                if (f.IsLiteral)
                    continue;
                w.WritePropertyName(type.Name + "." + f.Name);
                WriteValue(w, Read(f, null), 0);
            }
        w.WriteEndObject();

        w.WriteStartArray("objects");
        foreach (var obj in engine.LiveObjects)
            WriteObject(w, obj);
        w.WriteEndArray();

        WriteEvents(w);
        if (drawnFrames != null)
            w.WriteNumber("drawnFrames", drawnFrames());
        w.WriteEndObject();
    }

    /// <summary>
    /// Structs, interfaces and enums are left out, and so are open generic classes, whose statics
    /// have no value until type arguments are given. Ordinal sorting by name keeps the order of the
    /// statics the same whatever the machine's culture.
    /// </summary>
    private IEnumerable<Type> GameTypes()
    {
        Type[] types;
        try
        {
            types = gameAssembly.GetTypes();
        }
        catch (ReflectionTypeLoadException e)
        {
            // The exception carries the types that did load, with null for each that did not, so
            // one unloadable class costs only its own statics.
            types = e.Types.Where(x => x != null).ToArray()!;
        }
        return types.Where(x => x.IsClass && !x.IsGenericTypeDefinition && !x.Name.Contains('<')).OrderBy(x => x.Name, StringComparer.Ordinal);
    }

    /// <summary>
    /// The keys up to eulerAngles are written for every object. Those after it, except components,
    /// appear only when the object has the matching part, so a reader must treat them as optional.
    /// </summary>
    private void WriteObject(Utf8JsonWriter w, GameObject obj)
    {
        var tr = obj.Transform;
        w.WriteStartObject();
        w.WriteString("path", Safe(obj.Path));
        w.WriteString("name", Safe(obj.Name));
        w.WriteString("tag", Safe(obj.Tag));
        w.WriteBoolean("active", obj.ActiveSelf);
        w.WriteBoolean("activeInHierarchy", obj.ActiveInHierarchy);
        WriteVector(w, "position", tr.Position);
        WriteVector(w, "localPosition", tr.LocalPosition);
        WriteVector(w, "localScale", tr.LocalScale);
        WriteVector(w, "eulerAngles", tr.EulerAnglesWorld);
        if (tr is RectTransform rt)
        {
            w.WriteStartArray("anchoredPosition");
            WriteNumber(w, rt.AnchoredPosition.X, 3);
            WriteNumber(w, rt.AnchoredPosition.Y, 3);
            w.WriteEndArray();
        }
        // Left out, not null, when the object has no rectangle, for instance a plain object with
        // neither a canvas control nor a sprite.
        if (ScreenRects.Of(engine, obj) is { } r)
        {
            w.WriteStartArray("screenRect");
            WriteNumber(w, r.X, 3);
            WriteNumber(w, r.Y, 3);
            WriteNumber(w, r.W, 3);
            WriteNumber(w, r.H, 3);
            w.WriteEndArray();
        }
        var label = obj.GetComponent<Label>();
        if (label != null)
            w.WriteString("text", Safe(label.Text));
        // The first component found wins: label, then image, then sprite renderer. A label on an
        // object that also has an image therefore hides the image's colour.
        var color = label?.Color ?? obj.GetComponent<Image>()?.Color ?? obj.GetComponent<SpriteRenderer>()?.Color;
        if (color is { } c)
            WriteColor(w, "color", c);
        // The sprite renderer is asked before the image here, unlike for the colour, and a
        // component without a sprite passes the question on to the next.
        string? spriteName = obj.GetComponent<SpriteRenderer>()?.Sprite?.Name ?? obj.GetComponent<Image>()?.Sprite?.Name;
        if (spriteName != null)
            w.WriteString("sprite", Safe(spriteName));
        if (obj.GetComponent<SpriteRenderer>() is { } sr)
            w.WriteNumber("sortingOrder", sr.SortingOrder);
        if (obj.GetComponent<Button>() is { } button)
            w.WriteBoolean("interactable", button.Interactable);
        if (obj.GetComponent<Slider>() is { } slider)
            WriteNumber(w, "value", slider.Value, Unrounded);

        w.WriteStartObject("components");
        foreach (var comp in obj.Components)
        {
            var type = comp.GetType();
            // Only components whose class is in the game assembly are listed; what matters of the
            // platform's own is covered by the fixed keys above.
            if (type.Assembly != gameAssembly)
                continue;
            w.WriteStartObject(type.Name);
            // Without DeclaredOnly this includes public fields inherited from base classes.
            // Properties and private fields do not appear.
            foreach (var f in type.GetFields(BindingFlags.Public | BindingFlags.Instance))
            {
                w.WritePropertyName(f.Name);
                WriteValue(w, Read(f, comp), 0);
            }
            w.WriteEndObject();
        }
        w.WriteEndObject();
        w.WriteEndObject();
    }

    /// <summary>
    /// Writes each list in the order its service holds it. A list with no entries still gives an
    /// empty array, so every key under events is present.
    /// </summary>
    private void WriteEvents(Utf8JsonWriter w)
    {
        var s = engine.Services;
        w.WriteStartObject("events");
        w.WriteStartArray("sounds");
        foreach (var e in s.Sounds)
        {
            w.WriteStartObject();
            w.WriteNumber("frame", e.Frame);
            w.WriteString("clip", Safe(e.Clip));
            WriteNumber(w, "volume", e.Volume, 3);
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
            w.WriteString("call", Safe(call));
            w.WriteEndObject();
        }
        w.WriteEndArray();
        w.WriteStartArray("sdk");
        foreach (var (frame, ev) in s.SdkEvents())
        {
            w.WriteStartObject();
            w.WriteNumber("frame", frame);
            w.WriteString("event", Safe(ev));
            w.WriteEndObject();
        }
        w.WriteEndArray();
        w.WriteStartArray("urls");
        foreach (string u in s.Links.Opened)
            w.WriteStringValue(Safe(u));
        w.WriteEndArray();
        w.WriteStartArray("log");
        foreach (string line in s.Log.Lines)
            w.WriteStringValue(Safe(line));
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
        // The order of the cases matters: a string is also an IEnumerable, and a named object
        // might be a list, so the specific cases must stay above the list case.
        switch (value)
        {
            case null:
                w.WriteNullValue();
                break;
            case bool b:
                w.WriteBooleanValue(b);
                break;
            case int or long or short or byte or sbyte or ushort or uint:
                // Every type in this case fits a long. A ulong has its own case because values
                // above long.MaxValue would make this conversion throw.
                w.WriteNumberValue(Convert.ToInt64(value, CultureInfo.InvariantCulture));
                break;
            case ulong u:
                w.WriteNumberValue(u);
                break;
            case float f:
                // Widening to double exposes a float's error, which rounding then hides: 0.1f
                // widens to about 0.100000001 and is written as 0.1.
                WriteNumber(w, f, 5);
                break;
            case double d:
                WriteNumber(w, d, 5);
                break;
            case decimal m:
                w.WriteNumberValue(m);
                break;
            case string s:
                w.WriteStringValue(Safe(s));
                break;
            case Enum e:
                // Gives the member's name, or the number as text when no member has that value.
                w.WriteStringValue(e.ToString());
                break;
            case GameObject go:
                // A template is written by name, alive or not; any other object by its path while
                // alive and as null once dead.
                if (go.IsAlive && !go.IsTemplate) w.WriteStringValue(Safe(go.Path));
                else if (go.IsTemplate) w.WriteStringValue(Safe(go.Name));
                else w.WriteNullValue();
                break;
            case Component c:
                // Stands for its owner, so the component's own type is not shown. Unlike for an
                // object, being alive is required even on a template: a dead component is always
                // null.
                if (c.IsAlive && !c.GameObject.IsTemplate) w.WriteStringValue(Safe(c.GameObject.Path));
                else if (c.IsAlive) w.WriteStringValue(Safe(c.GameObject.Name));
                else w.WriteNullValue();
                break;
            case Vector2 v2:
                w.WriteStartArray(); WriteNumber(w, v2.X, 5); WriteNumber(w, v2.Y, 5); w.WriteEndArray();
                break;
            case Vector3 v3:
                w.WriteStartArray(); WriteNumber(w, v3.X, 5); WriteNumber(w, v3.Y, 5); WriteNumber(w, v3.Z, 5); w.WriteEndArray();
                break;
            case Color col:
                w.WriteStartArray(); WriteNumber(w, col.r, 5); WriteNumber(w, col.g, 5); WriteNumber(w, col.b, 5); WriteNumber(w, col.a, 5); w.WriteEndArray();
                break;
            case Sprite sp:
                w.WriteStringValue(Safe(sp.Name));
                break;
            case IDumpedByName named:
                w.WriteStringValue(Safe(named.DumpName));
                break;
            case AudioClip clip:
                w.WriteStringValue(Safe(clip.Name));
                break;
            // The depth limit stops a list that contains itself from recursing without end. Lists
            // at depths 0 to 3 become arrays, and one at depth 4 falls to the default case, so the
            // innermost level of an int[][][][][] is written as "Int32[]". A multidimensional
            // array comes out flat: an int[2,3] gives six numbers in a row.
            case IEnumerable list when depth < 4 && value is IList or Array:
                w.WriteStartArray();
                foreach (object? e in list)
                    WriteValue(w, e, depth + 1);
                w.WriteEndArray();
                break;
            default:
                // Whatever has no form of its own shows only its type name, including dictionaries
                // and sets, which are not ILists, and a char, which gives "Char".
                w.WriteStringValue(value.GetType().Name);
                break;
        }
    }

    private static void WriteVector(Utf8JsonWriter w, string name, Vector3 v)
    {
        w.WriteStartArray(name);
        WriteNumber(w, v.X, 3);
        WriteNumber(w, v.Y, 3);
        WriteNumber(w, v.Z, 3);
        w.WriteEndArray();
    }

    private static void WriteColor(Utf8JsonWriter w, string name, Color c)
    {
        w.WriteStartArray(name);
        WriteNumber(w, c.r, 3);
        WriteNumber(w, c.g, 3);
        WriteNumber(w, c.b, 3);
        WriteNumber(w, c.a, 3);
        w.WriteEndArray();
    }

    /// <summary>A string as the dump writes it: one longer than <see cref="MaxStringLength"/> keeps its start and
    /// ends in <see cref="CutMarker"/> and its full length; a lone surrogate, which UTF-8 cannot hold, becomes U+FFFD.</summary>
    internal static string Safe(string text)
    {
        string s = text;
        if (s.Length > MaxStringLength)
        {
            // Cutting between the halves of a surrogate pair would leave a lone half, so if the
            // last kept character opens a pair, one fewer is kept. A text of 5000 plain characters
            // keeps 4096 and ends in "…[cut from 5000 characters]"; the result is thus somewhat
            // longer than the limit.
            int keep = char.IsHighSurrogate(s[MaxStringLength - 1]) ? MaxStringLength - 1 : MaxStringLength;
            s = string.Concat(s.AsSpan(0, keep), CutMarker, text.Length.ToString(CultureInfo.InvariantCulture), " characters]");
        }
        // Scanning first means that an ordinary string is returned as it is, without a copy.
        return HasLoneSurrogate(s) ? Mend(s) : s;
    }

    private static bool HasLoneSurrogate(string s)
    {
        for (int i = 0; i < s.Length; i++)
        {
            // A high surrogate directly followed by a low one is a valid pair, and the extra step
            // skips its second half, which would otherwise be taken for a lone one.
            if (char.IsHighSurrogate(s[i]) && i + 1 < s.Length && char.IsLowSurrogate(s[i + 1]))
                i++;
            else if (char.IsSurrogate(s[i]))
                return true;
        }
        return false;
    }

    /// <summary>
    /// Must pair surrogates by the same rule as HasLoneSurrogate. Each lone half is replaced one
    /// for one, so the length stays the same: high, high, low becomes U+FFFD followed by the intact
    /// pair.
    /// </summary>
    private static string Mend(string s)
    {
        char[] chars = s.ToCharArray();
        for (int i = 0; i < chars.Length; i++)
        {
            if (char.IsHighSurrogate(chars[i]) && i + 1 < chars.Length && char.IsLowSurrogate(chars[i + 1]))
                i++;
            else if (char.IsSurrogate(chars[i]))
                chars[i] = '\uFFFD';
        }
        return new string(chars);
    }

    // A static whose class cannot start, or a field that cannot be read, is written as null rather than
    // failing the dump.
    private static object? Read(FieldInfo field, object? owner)
    {
        try
        {
            // The owner is null for a static field and the component for an instance field.
            // Exceptions other than the three kinds caught below still end the dump.
            return field.GetValue(owner);
        }
        catch (Exception ex) when (ex is TargetInvocationException or TypeInitializationException or NotSupportedException)
        {
            return null;
        }
    }
}
