/*
 * Saves a recorded run as JSON and rebuilds it from disk, checking it on the way in. Write streams
 * the run straight to disk, merging neighbouring equal frames. Read opens the file under a size
 * limit and hands a JsonValueStream to a private Reader, which pulls entries one by one: input
 * goes into FrameRuns run by run, and every other entry is held in a dictionary until the object
 * closes, then checked. The constants here are shared by both directions, so a change to the
 * layout or the flag bits must be made in writing and reading alike.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json;

namespace Fingertip.Engine;

/// <summary>
/// The replay file: one JSON object with the format's name and version, the seed, the options,
/// the stored values and preferences the run started from, its frame count and end state hash,
/// and its input as runs of equal frames: [count, frame time, width, height, x, y, flags] with
/// the keys that went down and up appended when there are any. Flags: 1 pressed, 2 focused, then
/// the ad touches from 4 up. Reading checks every entry's kind and range and names the file and
/// the entry of the first fault.
/// </summary>
public static class ReplayFile
{
    public const string Format = "fingertip-replay";
    /// <summary>
    /// CheckFormat accepts exactly this number, so raising it makes replays written under the old
    /// number unreadable.
    /// </summary>
    public const int Version = 1;

    /// <summary>Hours of input at 60 frames a second fit well within this.</summary>
    public const int MaxBytes = 256 << 20;

    /// <summary>Twelve hours at 60 frames a second: the longest run a file may ask to play.</summary>
    public const int MaxFrames = 12 * 3600 * 60;

    /// <summary>The largest entry but the input, and the largest of its runs: stored values and preferences are files of at most a megabyte.</summary>
    private const int MaxEntryBytes = 2 * BoundedFile.DefaultLimit;

    private const int Pressed = 1;
    private const int Focused = 2;
    /// <summary>
    /// The ad bits sit above the two bits for pressed and focused, so shifting by 2 turns an ad
    /// value of 1 into 4.
    /// </summary>
    private const int AdShift = 2;
    /// <summary>
    /// All flag bits set at once: the upper bound FrameRun gives Whole when it reads the flags.
    /// </summary>
    private const int MaxFlags = ((int)(AdTouch.Skip | AdTouch.ClickShowing | AdTouch.ClickBanner) << AdShift) | Focused | Pressed;

    /// <summary>
    /// Writes the run to the path, replacing a file already there. Entries come in a fixed order
    /// with the input last, so that a reader has met the format and version before it reaches the
    /// long part.
    /// </summary>
    public static void Write(string path, RecordedRun run)
    {
        // The full path gives a bare file name a directory too, which the next step needs.
        var full = Path.GetFullPath(path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        using var stream = new FileStream(full, FileMode.Create, FileAccess.Write);
        // Declared after the stream, so it is disposed first and flushes its last bytes while the
        // stream is still open.
        using var writer = new Utf8JsonWriter(stream);
        writer.WriteStartObject();
        writer.WriteString("format", Format);
        writer.WriteNumber("version", Version);
        writer.WriteNumber("seed", run.Seed);
        writer.WriteStartArray("options");
        foreach (var option in run.Options)
        {
            writer.WriteStringValue(option);
        }

        writer.WriteEndArray();
        writer.WriteStartObject("settings");
        // Sorted by ordinal key, so equal settings give the same text whatever order the
        // dictionary yields them in.
        foreach (var (key, value) in run.Settings.OrderBy(p => p.Key, StringComparer.Ordinal))
        {
            writer.WriteNumber(key, value);
        }

        writer.WriteEndObject();
        writer.WritePropertyName("preferences");
        // The bytes go in as JSON, not as a string, so they must already hold one complete JSON
        // value.
        writer.WriteRawValue(run.Preferences);
        // Redundant with the run counts on purpose of checking: Reader.Run compares it with the
        // sum of the counts it read.
        writer.WriteNumber("frames", run.Frames.Count);
        if (run.StateHash is null)
        {
            writer.WriteNull("stateHash");
        }
        else
        {
            writer.WriteString("stateHash", run.StateHash);
        }

        writer.WriteStartArray("input");
        // The loop has no step of its own: i moves on by the length of the run just written, which
        // is at least 1.
        for (var i = 0; i < run.Frames.Count;)
        {
            var frame = run.Frames[i];
            var count = 1;
            // Only neighbours merge, so the order of play survives: frames A A B A become runs of
            // 2, 1 and 1.
            while (i + count < run.Frames.Count && run.Frames[i + count].Equals(frame))
            {
                count++;
            }

            WriteRun(writer, count, frame);
            i += count;
        }

        writer.WriteEndArray();
        writer.WriteEndObject();
    }

    /// <summary>Reads and checks the replay at <paramref name="path"/>; throws <see cref="ReplayFileException"/> naming the fault.</summary>
    public static RecordedRun Read(string path)
    {
        FileStream file;
        try
        {
            file = BoundedFile.OpenRead(path, MaxBytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ReplayFileException($"replay '{OutsideText.Shown(path, 200)}' cannot be read: {e.Message.TrimEnd('.')}.");
        }

        using (file)
        {
            try
            {
                // Depth 8 leaves room for the four levels the input takes (object, input, run, key
                // list); deeper nesting anywhere, preferences included, ends as a JsonException. A
                // ReplayFileException from the Reader matches neither catch below and passes
                // through unchanged.
                return new Reader(path).Run(new JsonValueStream(file, MaxBytes, MaxEntryBytes, new JsonReaderOptions { MaxDepth = 8 }));
            }
            catch (JsonException e)
            {
                throw new ReplayFileException($"replay '{OutsideText.Shown(path, 200)}' is not valid JSON: {OutsideText.Shown(e.Message, 300)}");
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                throw new ReplayFileException($"replay '{OutsideText.Shown(path, 200)}' cannot be read: {e.Message.TrimEnd('.')}.");
            }
        }
    }

    private static void WriteRun(Utf8JsonWriter writer, int count, FrameInput frame)
    {
        writer.WriteStartArray();
        writer.WriteNumberValue(count);
        writer.WriteNumberValue(frame.DeltaTime);
        writer.WriteNumberValue(frame.Width);
        writer.WriteNumberValue(frame.Height);
        writer.WriteNumberValue(frame.Pointer.X);
        writer.WriteNumberValue(frame.Pointer.Y);
        // Pressed, focused and an ad value of 1 give 1 + 2 + 4 = 7; FrameRun takes the number
        // apart the same way.
        writer.WriteNumberValue((frame.Pressed ? Pressed : 0) | (frame.Focused ? Focused : 0) | ((int)frame.Ads << AdShift));
        // Both key lists are written or neither, so a run has 7 or 9 items. When only one list has
        // keys, the other is written as an empty array.
        if (frame.KeysDown.Count > 0 || frame.KeysUp.Count > 0)
        {
            WriteKeys(writer, frame.KeysDown);
            WriteKeys(writer, frame.KeysUp);
        }

        writer.WriteEndArray();
    }

    private static void WriteKeys(Utf8JsonWriter writer, IReadOnlyList<Key> keys)
    {
        writer.WriteStartArray();
        foreach (var key in keys)
        {
            writer.WriteStringValue(key.ToString());
        }

        writer.WriteEndArray();
    }

    /// <summary>Reads the entries of one file, naming it in every fault.</summary>
    private sealed class Reader(string path)
    {
        /// <summary>
        /// Walks the top-level object once, in whatever order its entries come. Peek looks at a
        /// token without taking it, so each one must then be consumed by Token or Value before the
        /// loop can move on.
        /// </summary>
        public RecordedRun Run(JsonValueStream json)
        {
            var top = json.Peek();
            if (top != JsonTokenType.StartObject)
            {
                throw Fault(null, $"the top level is {Kind(top)}, not an object");
            }

            json.Token();
            var root = new Dictionary<string, JsonElement>(StringComparer.Ordinal);
            FrameRuns? input = null;
            while (json.Peek() == JsonTokenType.PropertyName)
            {
                var name = json.Token()!;
                // The input never enters the dictionary, so its repeat is recognised by the
                // variable instead.
                if (root.ContainsKey(name) || (name == "input" && input is not null))
                {
                    throw Fault(name, "is given twice");
                }

                if (name == "input")
                {
                    // A file that is no replay says so before its input is read.
                    CheckFormat(root, whenGiven: true);
                    input = Input(json);
                }
                else
                {
                    // Value gives null only for an entry over the size limit. Names that no later
                    // check asks for are read and ignored.
                    root[name] = json.Value() ?? throw Fault(name, $"is longer than the {MaxEntryBytes} bytes an entry may take");
                }
            }

            json.Token();
            // Whitespace after the closing brace is fine; None means the text is at its end.
            if (json.Peek() != JsonTokenType.None)
            {
                throw new JsonException("more follows the replay's object");
            }

            // Now both entries are required, and this catches those that came after the input: a
            // file with its input first and version 2 last passes the early check and fails here.
            CheckFormat(root, whenGiven: false);
            var seed = Entry(root, "seed");
            // The kind is tested first because the TryGet methods throw on a value that is not a
            // number; -1 and 1.5 are numbers but fail the conversion.
            if (seed.ValueKind != JsonValueKind.Number || !seed.TryGetUInt64(out var seedValue))
            {
                throw Fault("seed", $"is {Shown(seed)}, not a whole number from 0 to {ulong.MaxValue}");
            }

            var frames = input ?? throw Fault("input", "is missing");
            var count = Entry(root, "frames");
            // Runs of 60 and 40 need a frame count of 100; a run lost or altered by hand shows up
            // as a mismatch.
            if (count.ValueKind != JsonValueKind.Number || !count.TryGetInt32(out var frameCount) || frameCount != frames.Count)
            {
                throw Fault("frames", $"is {Shown(count)}, but the input holds {frames.Count} frames");
            }

            // Arguments are evaluated left to right, so with several bad entries the fault named
            // is the first among options, settings, preferences and state hash.
            return new RecordedRun(seedValue, Options(Entry(root, "options")), Settings(Entry(root, "settings")), Preferences(Entry(root, "preferences")), frames, Hash(Entry(root, "stateHash")));
        }

        /// <summary>Checks the format's name and version; with <paramref name="whenGiven"/>, only those the file has given so far.</summary>
        private void CheckFormat(Dictionary<string, JsonElement> root, bool whenGiven)
        {
            // An entry not given yet is skipped in the early check; in the final one, Entry
            // reports it as missing.
            if (!whenGiven || root.ContainsKey("format"))
            {
                var format = Entry(root, "format");
                if (format.ValueKind != JsonValueKind.String || format.GetString() != Format)
                {
                    throw Fault("format", $"is {Shown(format)}, not \"{Format}\": this is not a replay file");
                }
            }

            if (!whenGiven || root.ContainsKey("version"))
            {
                var version = Entry(root, "version");
                if (version.ValueKind != JsonValueKind.Number || !version.TryGetInt32(out var number) || number != Version)
                {
                    throw Fault("version", $"is {Shown(version)}; this game plays replays of format version {Version} only");
                }
            }
        }

        private static string Kind(JsonTokenType token) => token switch
        {
            JsonTokenType.StartArray => nameof(JsonValueKind.Array),
            JsonTokenType.None => "empty",
            _ => token.ToString(),
        };

        private JsonElement Entry(Dictionary<string, JsonElement> root, string name) =>
            root.TryGetValue(name, out var value) ? value : throw Fault(name, "is missing");

        private List<string> Options(JsonElement value)
        {
            if (value.ValueKind != JsonValueKind.Array)
            {
                throw Fault("options", $"is {Shown(value)}, not a list of command-line words");
            }

            var options = new List<string>();
            foreach (var word in value.EnumerateArray())
            {
                // The list's count is the index of the word in hand, as it is added only after the
                // check: a bad third word is named options[2].
                options.Add(word.ValueKind == JsonValueKind.String ? word.GetString()! : throw Fault($"options[{options.Count}]", $"is {Shown(word)}, not a text"));
            }

            return options;
        }

        private Dictionary<string, int> Settings(JsonElement value)
        {
            if (value.ValueKind != JsonValueKind.Object)
            {
                throw Fault("settings", $"is {Shown(value)}, not an object of stored values");
            }

            var settings = new Dictionary<string, int>(StringComparer.Ordinal);
            foreach (var entry in value.EnumerateObject())
            {
                // Assigned by index, so a name repeated inside the settings keeps its last value,
                // unlike a repeated top-level entry.
                settings[entry.Name] = entry.Value.ValueKind == JsonValueKind.Number && entry.Value.TryGetInt32(out var stored)
                    ? stored
                    : throw Fault($"settings.{OutsideText.Shown(entry.Name)}", $"is {Shown(entry.Value)}, not a whole number");
            }

            return settings;
        }

        /// <summary>
        /// Returns the entry's text as it stands in the file, spacing included, in UTF-8. The
        /// parsed preferences are discarded: parsing serves only to turn a FormatException into a
        /// fault that names the entry.
        /// </summary>
        private byte[] Preferences(JsonElement value)
        {
            var json = System.Text.Encoding.UTF8.GetBytes(value.GetRawText());
            try
            {
                AppPreferences.FromJson(json);
            }
            catch (FormatException e)
            {
                throw Fault("preferences", e.Message);
            }

            return json;
        }

        /// <summary>
        /// The hex style takes no sign, spaces or 0x prefix, so the length of 16 can't be made up
        /// with those. The text is returned with its letter case unchanged. A null is valid, but
        /// the entry itself must be present.
        /// </summary>
        private string? Hash(JsonElement value) => value.ValueKind switch
        {
            JsonValueKind.Null => null,
            JsonValueKind.String when value.GetString() is { Length: 16 } hash && ulong.TryParse(hash, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out _) => value.GetString(),
            _ => throw Fault("stateHash", $"is {Shown(value)}, not sixteen hexadecimal digits or null"),
        };

        /// <summary>
        /// Parses one run at a time and stores it with its count, so neither the whole input's JSON
        /// nor a list of repeated frames is built here.
        /// </summary>
        private FrameRuns Input(JsonValueStream json)
        {
            if (json.Peek() != JsonTokenType.StartArray)
            {
                // Peek left the wrong value unread, so it can still be fetched for the message,
                // unless it is too long to fetch.
                throw Fault("input", json.Value() is { } value ? $"is {Shown(value)}, not a list of frames" : "is not a list of frames");
            }

            json.Token();
            var frames = new FrameRuns();
            var index = 0;
            while (json.Peek() != JsonTokenType.EndArray)
            {
                var name = $"input[{index}]";
                var entry = json.Value() ?? throw Fault(name, $"is longer than the {MaxEntryBytes} bytes a run may take");
                var (count, frame) = FrameRun(entry, name);
                // Added as long because a count may be as high as int.MaxValue: 10 frames plus
                // that would wrap to a negative int and slip under the limit.
                if ((long)frames.Count + count > MaxFrames)
                {
                    throw Fault(name, $"takes the input past {MaxFrames} frames");
                }

                frames.Add(frame, count);
                index++;
            }

            json.Token();
            return frames;
        }

        private (int Count, FrameInput Frame) FrameRun(JsonElement entry, string name)
        {
            // Anything but an array counts as length 0, so one test refuses wrong kinds and wrong
            // lengths, 8 included.
            var length = entry.ValueKind == JsonValueKind.Array ? entry.GetArrayLength() : 0;
            if (length is not (7 or 9))
            {
                throw Fault(name, $"is {Shown(entry)}, not [count, frame time, width, height, x, y, flags] with the keys down and up after it when there are any");
            }

            var count = Whole(entry[0], name, "count", 1, int.MaxValue);
            var delta = Number(entry[1], name, "frame time");
            // Number admits zero and negatives, so the frame time needs its own range: 0 is
            // refused, the maximum is allowed.
            if (!(delta > 0f && delta <= Clock.MaxFrameTime))
            {
                throw Fault(name, $"has the frame time {Shown(entry[1])}, not a number of seconds above 0 and at most {Clock.MaxFrameTime}, a window's longest frame");
            }

            var width = Whole(entry[2], name, "width", 1, AppPreferences.MaxWindowSide);
            var height = Whole(entry[3], name, "height", 1, AppPreferences.MaxWindowSide);
            var pointer = new Vector2(Number(entry[4], name, "x"), Number(entry[5], name, "y"));
            var flags = Whole(entry[6], name, "flags", 0, MaxFlags);
            var down = length == 9 ? Keys(entry[7], name, "keys down") : [];
            var up = length == 9 ? Keys(entry[8], name, "keys up") : [];
            // Undoes the packing in WriteRun: 7 gives pressed, focused and, after the shift, an ad
            // value of 1.
            return (count, new FrameInput(delta, width, height, pointer, (flags & Pressed) != 0, (flags & Focused) != 0, (AdTouch)(flags >> AdShift), down, up));
        }

        /// <summary>
        /// Both bounds are inclusive, and a fraction fails the integer conversion.
        /// </summary>
        private int Whole(JsonElement value, string name, string what, int min, int max) =>
            value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out var number) && number >= min && number <= max
                ? number
                : throw Fault(name, $"has the {what} {Shown(value)}, not a whole number from {min} to {max}");

        /// <summary>
        /// A number too large for a float can convert to infinity, hence the finite test. Values up
        /// to a million either side of zero pass.
        /// </summary>
        private float Number(JsonElement value, string name, string what) =>
            value.ValueKind == JsonValueKind.Number && value.TryGetSingle(out var number) && float.IsFinite(number) && MathF.Abs(number) <= 1e6f
                ? number
                : throw Fault(name, $"has the {what} {Shown(value)}, not a number");

        private Key[] Keys(JsonElement value, string name, string what)
        {
            // Caps the list before the array is allocated from its length.
            if (value.ValueKind != JsonValueKind.Array || value.GetArrayLength() > Enum.GetValues<Key>().Length)
            {
                throw Fault(name, $"has the {what} {Shown(value)}, not a list of key names");
            }

            var keys = new Key[value.GetArrayLength()];
            var i = 0;
            foreach (var item in value.EnumerateArray())
            {
                var text = item.ValueKind == JsonValueKind.String ? item.GetString() : null;
                // Enum.TryParse also takes numbers, so a text such as "5" is turned away first.
                // IsDefined then refuses results that match no declared key, and None is refused
                // though it is declared.
                keys[i++] = text is not null && !int.TryParse(text, out _) && Enum.TryParse<Key>(text, out var key) && key != Key.None && Enum.IsDefined(key)
                    ? key
                    : throw Fault(name, $"has {Shown(item)} among the {what}, which names no key");
            }

            return keys;
        }

        /// <summary>
        /// Returns the exception rather than throwing it, so callers can throw inside ?? and
        /// conditional expressions. A null entry means the fault concerns the file as a whole.
        /// </summary>
        private ReplayFileException Fault(string? entry, string problem)
        {
            var file = OutsideText.Shown(path, 200);
            return new(entry is null ? $"replay '{file}': {problem}." : $"replay '{file}', entry \"{OutsideText.Shown(entry, 80)}\": {problem}.");
        }

        /// <summary>A value as it stands in the file, cut short when long.</summary>
        private static string Shown(JsonElement value) => OutsideText.Shown(value.GetRawText());
    }
}
