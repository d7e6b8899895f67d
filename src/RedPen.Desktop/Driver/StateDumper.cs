/*
 * Turns a running GameRuntime into one JSON document by reading fields through reflection. The
 * public dump methods all end in Write, which makes the runtime current and writes the sections in
 * a fixed order. WriteComponents groups the live game components by class, WriteInstance writes
 * the fields of one, and WriteValue recurses through whatever those fields hold. References to
 * game objects and components become short records from WriteWidget, which keeps the recursion
 * from wandering through the whole scene. The set of objects being written is shared by the
 * instance, so one dumper can do only one Write at a time.
 */
using System.Collections;
using System.Numerics;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using System.Runtime.CompilerServices;
using System.Text.Encodings.Web;
using System.Text.Json;
using RedPen.Engine.Animation;
using RedPen.Engine.Audio;
using RedPen.Engine.Core;
using RedPen.Engine.Rendering;
using RedPen.Engine.UI;

namespace RedPen.Desktop.Driver;

/// <summary>
/// Writes the state of the running game as JSON: scene, frame, time, time scale, language, the
/// stored settings, every live instance of every game class with all its fields by their code
/// names, the log, the sounds played, the changes of the music and the ads. Widgets are written as
/// <c>{path, active, x, y, …}</c>, other components as <c>{path, type, x, y}</c>, events as
/// <c>{listeners}</c>; nested records are followed to a depth of six, and a cycle is cut.
/// </summary>
public sealed class StateDumper
{
    /// <summary>
    /// Component fields start at depth 1, stored settings at 0. A nested value at depth 6 is still
    /// opened and one at depth 7 becomes an ellipsis; plain values and widgets are written at any
    /// depth.
    /// </summary>
    private const int MaxDepth = 6;
    /// <summary>
    /// The limit is per collection, and what lies beyond it is left out with no mark in the output.
    /// </summary>
    private const int MaxItems = 10_000;
    /// <summary>
    /// DeclaredOnly because FieldsOf climbs the base classes itself: reflection does not return a
    /// base class's private fields when asked through the derived type.
    /// </summary>
    private const BindingFlags Fields = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    private static readonly JsonWriterOptions WriterOptions = new()
    {
        Indented = true,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    private readonly GameRuntime runtime;
    /// <summary>
    /// The reference objects on the way from the section being written down to the current value.
    /// They are compared by reference, so two equal records nested in each other are not taken for
    /// a cycle.
    /// </summary>
    private readonly HashSet<object> open = new(ReferenceEqualityComparer.Instance);

    public StateDumper(GameRuntime runtime) => this.runtime = runtime;

    /// <summary>Where the "sounds" come from; defaults to the runtime's audio output when it is a log.</summary>
    public SoundLog? Sounds { get; init; }

    /// <summary>Gives the "ads" section; null writes <c>"ads": null</c>.</summary>
    public IAdsDumpSource? Ads { get; init; }

    /// <summary>Which component classes are game classes; by default those of the RedPen.Game namespaces.</summary>
    public Func<Type, bool> IsGameClass { get; init; } = IsGameNamespace;

    /// <summary>
    /// The dot in the prefix matters: RedPen.Game.Shop matches, RedPen.GameTools does not.
    /// </summary>
    public static bool IsGameNamespace(Type type) =>
        type.Namespace is { } ns && (ns == "RedPen.Game" || ns.StartsWith("RedPen.Game.", StringComparison.Ordinal));

    public byte[] DumpUtf8()
    {
        using var stream = new MemoryStream();
        Write(stream);
        return stream.ToArray();
    }

    public string DumpString() => System.Text.Encoding.UTF8.GetString(DumpUtf8());

    /// <summary>Writes the dump to a file in a folder that exists: a script names where it writes,
    /// and a missing folder (a mistyped path) is refused, never made.</summary>
    public void WriteFile(string path)
    {
        // The full path is taken first, so a bare file name is checked against the current
        // directory rather than an empty folder name.
        string? dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(dir) && !Directory.Exists(dir))
            throw new DirectoryNotFoundException($"the folder {dir} does not exist");
        // The dump is finished in memory before the file is opened, so if dumping throws, an
        // existing file keeps its old content.
        File.WriteAllBytes(path, DumpUtf8());
    }

    /// <summary>
    /// Writes the whole document and flushes it, but leaves the stream open for the caller. The
    /// suppression is for the reflection-based JsonSerializer call in the ads section.
    /// </summary>
    [UnconditionalSuppressMessage("Trimming", "IL2026", Justification = TrimmedBuild.KeptWhole)]
    public void Write(Stream stream)
    {
        // Properties read here may reach game code, which talks to the current run.
        runtime.MakeCurrent();
        using var w = new Utf8JsonWriter(stream, WriterOptions);
        // A dump that threw half way may have left a component in the set, because WriteInstance
        // removes it without a finally.
        open.Clear();
        w.WriteStartObject();
        w.WriteString("scene", runtime.ActiveSceneName);
        w.WriteNumber("frame", runtime.Time.FrameCount);
        w.WritePropertyName("time");
        WriteNumber(w, runtime.Time.GameTime);
        w.WritePropertyName("timeScale");
        WriteNumber(w, runtime.Time.TimeScale);
        w.WriteString("language", runtime.Platform.SystemLanguage.ToString());
        WritePrefs(w);
        WriteComponents(w);
        w.WriteStartArray("log");
        foreach (var e in runtime.Logger.Entries)
        {
            w.WriteStartObject();
            w.WriteNumber("frame", e.Frame);
            w.WriteString("level", e.Level.ToString());
            w.WriteString("message", e.Message);
            w.WriteEndObject();
        }
        w.WriteEndArray();
        // With no sound log from either place, both sounds and music come out as empty arrays, so
        // the keys are still there for a reader.
        var sounds = Sounds ?? runtime.Audio as SoundLog;
        WriteClips(w, "sounds", sounds?.Played.Select(p => (p.Frame, (string?)p.Clip)));
        // Every change of the background music; a null clip is silence.
        WriteClips(w, "music", sounds?.Music);
        w.WritePropertyName("ads");
        // Null here means either no source or a source with nothing to give. A dictionary goes
        // through WriteValue and its depth, size and cycle limits; any other object is serialized
        // by its runtime type, under JsonSerializer's own rules.
        var ads = Ads?.GetAdsDump();
        if (ads is null)
            w.WriteNullValue();
        else if (ads is IDictionary)
            WriteValue(w, ads, 0); // the game's own ad network: dictionaries, written without reflection
        else
            JsonSerializer.Serialize(w, ads, ads.GetType());
        w.WriteEndObject();
        w.Flush();
    }

    private void WritePrefs(Utf8JsonWriter w)
    {
        w.WriteStartObject("prefs");
        // Keys are sorted ordinally, so two dumps of the same settings list them in the same order
        // whatever the store's own order is.
        var snapshot = runtime.Store.Snapshot();
        foreach (var key in snapshot.Keys.Order(StringComparer.Ordinal))
        {
            w.WritePropertyName(key);
            WriteValue(w, snapshot[key], 0);
        }
        w.WriteEndObject();
    }

    private void WriteComponents(Utf8JsonWriter w)
    {
        // Classes come out sorted by name; within a class the instances keep the order of
        // runtime.Components.
        var byClass = new SortedDictionary<string, List<Component>>(StringComparer.Ordinal);
        foreach (var c in runtime.Components)
        {
            // Instances on inactive objects are skipped as well as destroyed ones, but a disabled
            // component on an active object is still listed, since Enabled is not tested.
            if (c.IsDestroyed || c.GameObject.IsDestroyed || !c.GameObject.ActiveInHierarchy || !IsGameClass(c.GetType()))
                continue;
            // The simple name is the grouping key, so two classes that share it end up in one
            // array. A class with no listed instance gets no key at all.
            string name = PathResolver.SimpleName(c.GetType());
            if (!byClass.TryGetValue(name, out var list))
                byClass[name] = list = [];
            list.Add(c);
        }
        w.WriteStartObject("components");
        foreach (var (name, list) in byClass)
        {
            w.WriteStartArray(name);
            foreach (var c in list)
                WriteInstance(w, c);
            w.WriteEndArray();
        }
        w.WriteEndObject();
    }

    private void WriteInstance(Utf8JsonWriter w, Component c)
    {
        // Stopping at Component leaves out the engine's own base fields.
        var fields = FieldsOf(c.GetType(), typeof(Component));
        w.WriteStartObject();
        // The class's own field names win over the added path, x and y, because the writer would
        // not stop a second key of the same name. A class with a field x gets its own x, and only
        // y from the position.
        var taken = new HashSet<string>(StringComparer.Ordinal);
        foreach (var (name, _) in fields)
            taken.Add(name);
        if (!taken.Contains("path"))
            w.WriteString("path", c.GameObject.Path);
        WritePosition(w, c.GameObject, taken);
        open.Add(c);
        foreach (var (name, field) in fields)
        {
            w.WritePropertyName(name);
            // A field that refers to another component is written as a short record here; that
            // component's own fields appear under its class if it is listed.
            WriteValue(w, Read(field, c), 1);
        }
        open.Remove(c);
        w.WriteEndObject();
    }

    /// <summary>The instance fields of a class and its bases up to (not including) <paramref name="stop"/>,
    /// by code name: an auto-property's hidden field goes by the property's name.</summary>
    [UnconditionalSuppressMessage("Trimming", "IL2070", Justification = TrimmedBuild.KeptWhole)]
    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification = TrimmedBuild.KeptWhole)]
    private static List<(string Name, FieldInfo Field)> FieldsOf(Type type, Type? stop)
    {
        var list = new List<(string, FieldInfo)>();
        // The walk goes from the derived class to its bases, so when a base has a field of the
        // same name, the derived one is kept and the base's is dropped.
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (var t = type; t is not null && t != stop && t != typeof(object) && t != typeof(ValueType); t = t.BaseType)
        {
            foreach (var f in t.GetFields(Fields))
            {
                string name = f.Name;
                if (name.StartsWith('<'))
                {
                    // For <Score>k__BackingField close is 6 and the slice 1..6 gives Score. A name
                    // such as <>4__this has close at 1 and is skipped, as are other hidden fields
                    // without the backing-field ending.
                    int close = name.IndexOf('>');
                    if (close <= 1 || !name.EndsWith("k__BackingField", StringComparison.Ordinal))
                        continue;
                    name = name[1..close];
                }
                if (seen.Add(name))
                    list.Add((name, f));
            }
        }
        return list;
    }

    /// <summary>
    /// Reads the field directly, so no property getter runs. A failure becomes text in the output,
    /// so one bad field does not end the whole dump.
    /// </summary>
    private static object? Read(FieldInfo f, object holder)
    {
        try
        {
            return f.GetValue(holder);
        }
        catch (Exception e)
        {
            return "unreadable: " + e.GetType().Name;
        }
    }

    /// <summary>
    /// Writes exactly one JSON value on every path, because the caller has already written a
    /// property name or opened an array. Simple values and engine types are settled in the switch,
    /// special shapes next, and only what is left is opened and followed. The order of these tests
    /// decides the output, so a new case belongs before any broader one that would also match.
    /// </summary>
    private void WriteValue(Utf8JsonWriter w, object? v, int depth)
    {
        switch (v)
        {
            case null: w.WriteNullValue(); return;
            case string s: w.WriteStringValue(s); return;
            case bool b: w.WriteBooleanValue(b); return;
            case char ch: w.WriteStringValue(ch.ToString()); return;
            case Enum e: w.WriteStringValue(e.ToString()); return;
            case float f: WriteNumber(w, f); return;
            case double d: WriteNumber(w, d); return;
            case decimal m: w.WriteNumberValue(m); return;
            // All of these fit in a long. ulong has its own case because Convert.ToInt64 throws
            // for values above long.MaxValue.
            case int or long or short or sbyte or byte or ushort or uint:
                w.WriteNumberValue(Convert.ToInt64(v, System.Globalization.CultureInfo.InvariantCulture)); return;
            case ulong ul: w.WriteNumberValue(ul); return;
            case Vector2 v2: WriteFloats(w, v2.X, v2.Y); return;
            case Vector3 v3: WriteFloats(w, v3.X, v3.Y, v3.Z); return;
            case Vector4 v4: WriteFloats(w, v4.X, v4.Y, v4.Z, v4.W); return;
            case Quaternion q: WriteFloats(w, q.X, q.Y, q.Z, q.W); return;
            case Color c: WriteFloats(w, c.R, c.G, c.B, c.A); return;
            // Game objects, transforms and components stop the recursion here: they are named by
            // path and never opened field by field, at whatever depth they are met.
            case GameObject go: WriteWidget(w, go, null); return;
            case Transform t: WriteWidget(w, t.GameObject, t); return;
            case Component comp: WriteWidget(w, comp.GameObject, comp); return;
            case Sprite sprite: w.WriteStringValue(sprite.Name); return;
            case AudioClip clip: w.WriteStringValue(clip.Name); return;
            case Delegate: w.WriteStringValue("delegate"); return;
            case Type type: w.WriteStringValue(type.FullName); return;
        }
        var vt = v.GetType();
        // Tested before the field walk, so an event shows as a count and its handlers are not
        // followed. Zero listeners is still an event; null means the value is none.
        if (ListenerCount(v) is int listeners)
        {
            w.WriteStartObject();
            w.WriteNumber("listeners", listeners);
            w.WriteEndObject();
            return;
        }
        // A running iterator that is not also a sequence is only named, never advanced, as
        // stepping it would change the game.
        if (v is IEnumerator && v is not IEnumerable)
        {
            w.WriteStringValue("routine");
            return;
        }
        // Closures, anonymous types and the objects behind iterator methods carry this attribute.
        // They go by type name, and the test must come before the IEnumerable branch, or the dump
        // would run the iterator's code.
        if (vt.IsDefined(typeof(CompilerGeneratedAttribute), false))
        {
            w.WriteStringValue(vt.Name);
            return;
        }
        if (depth > MaxDepth)
        {
            w.WriteStringValue("…");
            return;
        }
        // Value types are not tracked: each read boxes a new copy, so a reference test would never
        // match, and a cycle has to pass through a reference object anyway.
        bool byRef = !vt.IsValueType;
        // Add fails when this same object encloses the current value. The return comes before the
        // try, so the finally does not remove the entry that the outer call still needs.
        if (byRef && !open.Add(v))
        {
            w.WriteStringValue("cycle");
            return;
        }
        try
        {
            // Dictionaries are also IEnumerable, so they are tested first; otherwise they would
            // come out as arrays of entries.
            if (v is IDictionary dict)
            {
                w.WriteStartObject();
                int n = 0;
                foreach (DictionaryEntry entry in dict)
                {
                    // The count is compared before it grows, so 10,000 entries are written and the
                    // loop ends on the next one.
                    if (n++ == MaxItems)
                        break;
                    w.WritePropertyName(Convert.ToString(entry.Key, System.Globalization.CultureInfo.InvariantCulture) ?? "");
                    WriteValue(w, entry.Value, depth + 1);
                }
                w.WriteEndObject();
            }
            else if (v is IEnumerable items)
            {
                w.WriteStartArray();
                int n = 0;
                foreach (var item in items)
                {
                    if (n++ == MaxItems)
                        break;
                    WriteValue(w, item, depth + 1);
                }
                w.WriteEndArray();
            }
            else if (vt.Namespace is { } ns && (ns == "System" || ns.StartsWith("System.", StringComparison.Ordinal)))
            {
                // Other platform types are written as invariant text instead of their private
                // fields: a TimeSpan of 90 seconds becomes 00:01:30.
                w.WriteStringValue(Convert.ToString(v, System.Globalization.CultureInfo.InvariantCulture));
            }
            else
            {
                w.WriteStartObject();
                // Any other class or struct is opened by its fields, with no stop type, so all its
                // bases count up to object or ValueType.
                foreach (var (name, field) in FieldsOf(vt, null))
                {
                    w.WritePropertyName(name);
                    WriteValue(w, Read(field, v), depth + 1);
                }
                w.WriteEndObject();
            }
        }
        finally
        {
            // Taking the object out again lets it be written in full a second time when two
            // siblings share it; only nesting inside itself counts as a cycle.
            if (byRef)
                open.Remove(v);
        }
    }

    /// <summary>A widget, a transform, an object or another component, by its object.</summary>
    private static void WriteWidget(Utf8JsonWriter w, GameObject go, object? part)
    {
        w.WriteStartObject();
        w.WriteString("path", go.Path);
        // A component that IsWidget does not know gets the short form with its type and ends here,
        // so it never reaches the switch below.
        if (part is Component comp && !IsWidget(comp))
        {
            w.WriteString("type", comp.GetType().Name);
            WritePosition(w, go, null);
            w.WriteEndObject();
            return;
        }
        w.WriteBoolean("active", go.ActiveSelf);
        w.WriteBoolean("activeInHierarchy", go.ActiveInHierarchy);
        WritePosition(w, go, null);
        // Left out for a bare game object, where part is null.
        if (part is Component c)
            w.WriteBoolean("enabled", c.Enabled);
        switch (part)
        {
            case Label label:
                w.WriteString("text", label.Text);
                w.WritePropertyName("fontSize");
                WriteNumber(w, label.FontSize);
                w.WritePropertyName("color");
                WriteFloats(w, label.Color.R, label.Color.G, label.Color.B, label.Color.A);
                break;
            case Image image:
                // With no sprite the key stays and its value is a JSON null; the clip names below
                // work the same way.
                w.WriteString("sprite", image.Sprite?.Name);
                w.WritePropertyName("fill");
                WriteNumber(w, image.FillAmount);
                w.WritePropertyName("color");
                WriteFloats(w, image.Color.R, image.Color.G, image.Color.B, image.Color.A);
                break;
            case Button button:
                w.WriteBoolean("interactable", button.Interactable);
                w.WriteNumber("listeners", button.OnClick.ListenerCount);
                break;
            case Toggle toggle:
                w.WriteBoolean("isOn", toggle.IsOn);
                w.WriteBoolean("interactable", toggle.Interactable);
                w.WriteNumber("listeners", toggle.OnValueChanged.ListenerCount);
                break;
            case SpriteRenderer renderer:
                w.WriteString("sprite", renderer.Sprite?.Name);
                w.WriteNumber("sortingOrder", renderer.SortingOrder);
                w.WriteBoolean("flipX", renderer.FlipX);
                break;
            case AudioSource source:
                w.WriteString("clip", source.Clip?.Name);
                w.WriteBoolean("mute", source.Mute);
                break;
            case Animator animator:
                w.WriteString("clip", animator.CurrentClip);
                w.WriteBoolean("playing", animator.IsPlaying);
                break;
            case Transform t:
                w.WritePropertyName("position");
                WriteFloats(w, t.Position.X, t.Position.Y, t.Position.Z);
                w.WritePropertyName("scale");
                WriteFloats(w, t.LocalScale.X, t.LocalScale.Y);
                break;
        }
        w.WriteEndObject();
    }

    /// <summary>An array of {clip, frame} entries: sounds played or changes of the music.</summary>
    private static void WriteClips(Utf8JsonWriter w, string name, IEnumerable<(int Frame, string? Clip)>? clips)
    {
        // Null clips give an empty array, and a null clip name inside an entry is written as a
        // JSON null.
        w.WriteStartArray(name);
        foreach (var (frame, clip) in clips ?? [])
        {
            w.WriteStartObject();
            w.WriteString("clip", clip);
            w.WriteNumber("frame", frame);
            w.WriteEndObject();
        }
        w.WriteEndArray();
    }

    /// <summary>
    /// Must list the same component types as the switch in WriteWidget: one that is missing here
    /// takes the short form, and its case there is never reached.
    /// </summary>
    private static bool IsWidget(Component c) => c is Label or Image or Button or Toggle or SpriteRenderer or AudioSource or Animator;

    /// <summary>x, y: the world position, or for a UI object the centre of its box on the canvas.</summary>
    private static void WritePosition(Utf8JsonWriter w, GameObject go, HashSet<string>? taken)
    {
        float x, y;
        // An object with a Rect is measured on the canvas, any other in the world, so x and y of
        // the two kinds are not in the same space.
        if (go.Rect is { } rect)
        {
            var centre = rect.CanvasRect.Center;
            (x, y) = (centre.X, centre.Y);
        }
        else
        {
            (x, y) = (go.Transform.Position.X, go.Transform.Position.Y);
        }
        // WriteWidget passes null and gets both numbers; WriteInstance passes its field names, so
        // a class with its own x or y keeps that key for itself.
        if (taken is null || !taken.Contains("x"))
        {
            w.WritePropertyName("x");
            WriteNumber(w, x);
        }
        if (taken is null || !taken.Contains("y"))
        {
            w.WritePropertyName("y");
            WriteNumber(w, y);
        }
    }

    /// <summary>
    /// Climbs the base classes until one is GameEventBase&lt;&gt; with any type argument, so events
    /// derived from it are found too. Returns null, not 0, for a value that is no event. The count
    /// is read by reflection because the type argument is not known here.
    /// </summary>
    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification = TrimmedBuild.KeptWhole)]
    private static int? ListenerCount(object v)
    {
        for (var t = v.GetType(); t is not null; t = t.BaseType)
            if (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(GameEventBase<>))
                return (int)t.GetProperty(nameof(GameEvent.ListenerCount))!.GetValue(v)!;
        return null;
    }

    /// <summary>
    /// Each number goes through WriteNumber, so a vector with one NaN part still gives an array,
    /// with the text NaN in that place.
    /// </summary>
    private static void WriteFloats(Utf8JsonWriter w, params ReadOnlySpan<float> values)
    {
        w.WriteStartArray();
        foreach (var f in values)
            WriteNumber(w, f);
        w.WriteEndArray();
    }

    /// <summary>
    /// JSON has no NaN or infinity, and WriteNumberValue throws on them, so they are written as
    /// strings. The float overload also keeps the short form: 0.1f is written as 0.1, where
    /// widening it to double would give 0.10000000149011612.
    /// </summary>
    private static void WriteNumber(Utf8JsonWriter w, float f)
    {
        if (float.IsFinite(f))
            w.WriteNumberValue(f);
        else
            w.WriteStringValue(NonFinite(f));
    }

    private static void WriteNumber(Utf8JsonWriter w, double d)
    {
        if (double.IsFinite(d))
            w.WriteNumberValue(d);
        else
            w.WriteStringValue(NonFinite(d));
    }

    /// <summary>
    /// NaN has to be tested first: it is not greater than zero, so it would otherwise come out as
    /// -Infinity. Floats widen to double with NaN and both infinities intact, so one method serves
    /// both overloads.
    /// </summary>
    private static string NonFinite(double d) => double.IsNaN(d) ? "NaN" : d > 0 ? "Infinity" : "-Infinity";
}
