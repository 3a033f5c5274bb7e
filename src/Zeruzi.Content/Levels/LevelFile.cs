/*
 * Turns the bytes or text of one mission file into a LevelData, or into a list of faults. The byte
 * overload of Parse checks size and encoding and passes the text to the overload that opens the
 * JSON document, and Read then walks the fields through a Reader. A Reader method that meets a bad
 * value records a fault and returns a placeholder, so the walk goes on and later mistakes are
 * found too. Cross-checks between fields run once the layout is read. Success is judged only by
 * whether the fault list grew, so data holding placeholders does not leave Parse.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using System.Text.Json;
using System.Text.Unicode;
using Zeruzi.Game.Level;
using Zeruzi.Game.State;

namespace Zeruzi.Content.Levels;

/// <summary>
/// Reads one mission file and checks it field by field. Every problem is reported as
/// "file: field 'path': what is wrong, got value", and all of them at once, so one pass fixes a file.
/// Any byte sequence gives the level or its faults; nothing is thrown.
/// </summary>
public static class LevelFile
{
    /// <summary>
    /// "plaza" is also the placeholder spot that ReadStart and At return after a fault.
    /// </summary>
    public static readonly string[] Spots = ["plaza", "bridge", "park", "rooftop", "riverside", "tower", "garage"];
    /// <summary>
    /// CheckChains compares against the literals "parking" and "landing", so a kind renamed here
    /// has to be renamed there as well.
    /// </summary>
    public static readonly string[] ZoneKinds = ["destination", "parking", "landing"];

    /// <summary>Bays of the garage car park a zone can name.</summary>
    public const int BayCount = 24;
    /// <summary>
    /// Squad tests for the literal "soldier", and Read asks EnemyPrefabs.IsFighter about these
    /// names when it adds up rewards.
    /// </summary>
    public static readonly string[] EnemyKinds = ["drone", "soldier", "gunship", "raider"];
    /// <summary>
    /// Read counts the literal "coin" towards what a level can pay; "health" adds nothing to that
    /// sum.
    /// </summary>
    public static readonly string[] PickupKinds = ["coin", "health"];
    public static readonly string[] GuardKinds = ["none", "walker", "drone"];
    public static readonly string[] PropKinds = ["ramp", "crate", "barrier", "door", "stall", "building"];
    public static readonly string[] TrafficPaths = ["ring", "avenue"];

    /// <summary>A level file larger than this is not one.</summary>
    public const int MaxFileBytes = 256 * 1024;

    /// <summary>
    /// The deepest valid value, such as layout.zones[0].at.offset, nests six levels: root, layout,
    /// zones, entry, at, offset. Nesting beyond this limit makes the JSON parser throw, which Parse
    /// reports as invalid JSON.
    /// </summary>
    private const int MaxDepth = 16;

    /// <summary>The level data, or null with the reasons in <paramref name="errors"/>, one line each.</summary>
    /// <param name="fileName">Named in every error, for example "level07.json".</param>
    /// <param name="expectedLevel">The level the file's name says it holds.</param>
    public static LevelData? Parse(string fileName, string json, int expectedLevel, List<string> errors)
    {
        // A list of its own keeps this call's faults apart from lines already in errors, which is
        // only added to.
        var faults = new List<LevelFault>();
        var level = Parse(fileName, json, expectedLevel, faults);
        errors.AddRange(faults.Select(f => f.ToString()));
        return level;
    }

    /// <summary>The level data from the file's bytes, or null with its faults.</summary>
    public static LevelData? Parse(string fileName, byte[] bytes, int expectedLevel, List<LevelFault> faults)
    {
        // Size comes first, so an oversized file is neither validated nor decoded. Exactly 262,144
        // bytes still passes.
        if (bytes.Length > MaxFileBytes)
        {
            faults.Add(new LevelFault(fileName, "", $"larger than {MaxFileBytes / 1024} KiB"));
            return null;
        }
        // Decoding would quietly turn bad bytes into replacement characters, so they have to be
        // caught before GetString.
        if (!Utf8.IsValid(bytes))
        {
            faults.Add(new LevelFault(fileName, "", "not UTF-8 text"));
            return null;
        }
        // Some editors begin a file with the byte-order mark; it is no part of the JSON.
        var text = bytes.AsSpan();
        // The mark is three bytes in UTF-8. GetString would keep it as a character and the JSON
        // parser would reject the file.
        if (text.StartsWith("\uFEFF"u8)) text = text[3..];
        return Parse(fileName, Encoding.UTF8.GetString(text), expectedLevel, faults);
    }

    /// <summary>The level data, or null with its faults.</summary>
    public static LevelData? Parse(string fileName, string json, int expectedLevel, List<LevelFault> faults)
    {
        // The caller may pass a list that already holds faults of other files, so only growth from
        // this point counts against this one.
        int before = faults.Count;
        try
        {
            // Elements of the document can be read only until it is disposed, so Read has to copy
            // out the strings and numbers it keeps. Comments and trailing commas are accepted.
            using var doc = JsonDocument.Parse(json, new JsonDocumentOptions
            {
                AllowTrailingCommas = true,
                CommentHandling = JsonCommentHandling.Skip,
                MaxDepth = MaxDepth,
            });
            var r = new Reader(fileName, faults);
            var level = Read(r, doc.RootElement, expectedLevel);
            // One fault discards the whole level, because the field it concerns now holds a
            // placeholder.
            return faults.Count == before ? level : null;
        }
        catch (JsonException e)
        {
            // LineNumber counts from zero, hence the added one.
            faults.Add(new LevelFault(fileName, "", $"not valid JSON (line {e.LineNumber + 1}): {Reader.Clean(e.Message)}"));
            return null;
        }
        catch (Exception e)
        {
            // A shape the checks above did not foresee: still one line naming the file, never a crash.
            if (faults.Count == before) faults.Add(new LevelFault(fileName, "", "could not be read: " + Reader.Clean(e.Message)));
            // Faults recorded before the exception stay in the list and already explain the null.
            return null;
        }
    }

    /// <summary>
    /// Reads the fields in a fixed order, which is also the order of the faults, then checks them
    /// against each other and against LevelRules. Only a root that is not an object ends it early.
    /// The result may hold placeholders, which is why Parse looks at the fault count before handing
    /// it out.
    /// </summary>
    private static LevelData? Read(Reader r, JsonElement root, int expectedLevel)
    {
        // The reads below look up properties, which throws on anything but an object.
        if (!r.Object(root, "")) return null;
        r.OnlyFields(root, "", "level", "startForm", "targets", "targetcoins", "timeToCompleteLevels", "bottomstatements",
            "bottomstatementsaudio", "playerpos", "layout");
        // The lowest valid level is 1, so 0 can only mean that the read failed. The next check
        // skips 0 to avoid a second fault for the same field.
        int level = r.Int(root, "", "level", 1, LevelRules.LevelCount);
        if (r.Has(root, "level") && level != expectedLevel && level != 0)
            r.Fail("level", root.GetProperty("level"), $"the file holds level {expectedLevel}");
        // An empty form means the field was missing or not in the list and has been reported, so
        // the comparison below leaves it out.
        string form = r.Choice(root, "", "startForm", Forms.FileNames);
        var wanted = LevelRules.StartForm(expectedLevel);
        // The level data gets the form that the rules give for expectedLevel, or -1 when they give
        // none. The file's own startForm is only compared with it.
        int wantForm = wanted is { } w ? (int)w : -1;
        if (form.Length > 0 && wanted is { } want && Forms.FromFileName(form) != want)
            r.Fail("startForm", root.GetProperty("startForm"), $"level {expectedLevel} starts as the {want.FileName()}");
        // The count taken before and after tells whether targets was read. Without it, a text
        // value "3" would be reported once for its type and again because its placeholder 0
        // differs from the number of zones.
        int beforeTargets = r.Count;
        int targets = r.Int(root, "", "targets", 1, 99);
        bool targetsRead = r.Count == beforeTargets;
        int coins = r.Int(root, "", "targetcoins", 1, 1_000_000);
        int seconds = r.Int(root, "", "timeToCompleteLevels", 1, 3600);
        string statement = r.String(root, "", "bottomstatements", 1, 200);
        string narration = r.Name(root, "", "bottomstatementsaudio");
        var start = ReadStart(r, root);
        var layout = ReadLayout(r, root);

        // With two zones, a targets of 3 is a fault. A layout without zones sets no such bound.
        // The property is known to exist here, since targetsRead is true only when it was found.
        if (layout.Zones.Count > 0 && targetsRead && targets != layout.Zones.Count)
            r.Fail("targets", root.GetProperty("targets"), $"the layout has {layout.Zones.Count} zones, one objective each");
        // Needs the finished layout, and goes back to the root element to find the index each zone
        // has in the file.
        CheckChains(r, root, layout);
        if (layout.Zones.Count == 0 && r.Has(root, "targetcoins"))
        {
            // Only enemies built as fighters can be beaten for their reward; traffic pays too but is not counted on.
            int reachable = layout.Enemies.Where(e => Combat.EnemyPrefabs.IsFighter(e.Kind)).Sum(e => e.Reward) + layout.Pickups.Where(p => p.Kind == "coin").Sum(p => p.Count * LevelRules.CoinValue);
            // Two fighters worth 500 each and one coin row of 20 give 1000 plus 20 times
            // CoinValue. A targetcoins that could not be read is 0 and does not exceed the sum, so
            // it gets no second fault here.
            if (coins > reachable)
                r.Fail("targetcoins", root.GetProperty("targetcoins"), $"a level without zones is won by coins, and its layout pays only {reachable}");
        }
        // Built even after faults; the caller decides whether it counts.
        return new LevelData(level, wantForm, targets, coins, seconds, statement, narration, start, layout);
    }

    /// <summary>A bay or a pad takes the vehicle out of play, so nothing of its chain can follow it.</summary>
    private static void CheckChains(Reader r, JsonElement root, LevelLayout layout)
    {
        // Works on the zones as read but reports at the position in the file, so it needs both
        // lists side by side.
        var zones = layout.Zones;
        // One zone has no follower. Having two also proves that layout.zones exists and is an
        // array, so the lookups below cannot fail.
        if (zones.Count < 2) return;
        // The list holds one zone per object entry of the file's array, in order; the path names the file's index.
        var entries = root.GetProperty("layout").GetProperty("zones").EnumerateArray()
            .Select((e, index) => (e, index)).Where(x => x.e.ValueKind == JsonValueKind.Object).ToList();
        // Compares each zone with the next one in file order. A parking zone in chain 1 followed
        // by another zone of chain 1 is a fault; followed by a zone of chain 2 it is a proper end.
        for (int i = 0; i + 1 < zones.Count && i < entries.Count; i++)
        {
            if (zones[i].Kind is not ("parking" or "landing") || zones[i + 1].Chain != zones[i].Chain) continue;
            // The two numbers differ when the array holds something other than objects: in [5,
            // {...}, {...}] the first zone read is entry 1, and the fault must say zones[1].
            var (entry, index) = entries[i];
            r.Fail($"layout.zones[{index}].kind", entry.GetProperty("kind"), "a zone that takes the vehicle out of play must end its chain");
        }
    }

    /// <summary>
    /// The start marker is required. When it is missing or not an object the fault is recorded and
    /// a marker at the plaza stands in, so the layout is still checked.
    /// </summary>
    private static StartMarker ReadStart(Reader r, JsonElement root)
    {
        const string f = "playerpos";
        if (!r.Has(root, f))
        {
            r.Missing(f);
            return new StartMarker(new SpotRef("plaza", Vector3.Zero), 0);
        }
        if (!r.Object(root.GetProperty(f), f)) return new StartMarker(new SpotRef("plaza", Vector3.Zero), 0);
        var e = root.GetProperty(f);
        r.OnlyFields(e, f, "spot", "offset", "rotationY");
        return new StartMarker(Spot(r, e, f), r.Float(e, f, "rotationY", -360, 360));
    }

    /// <summary>
    /// Reads a spot name and its offset, each coordinate within 200 of zero. The caller must have
    /// made sure that e is an object and checked its field names, because the same pair also sits
    /// beside rotationY in playerpos.
    /// </summary>
    private static SpotRef Spot(Reader r, JsonElement e, string path)
    {
        string spot = r.Choice(e, path, "spot", Spots);
        return new SpotRef(spot, r.Vector(e, path, "offset", 200));
    }

    /// <summary>
    /// Reads the required nested "at" object of a layout entry or the spawner; path is that of the
    /// owner.
    /// </summary>
    private static SpotRef At(Reader r, JsonElement e, string path)
    {
        string p = path + ".at";
        if (!r.Has(e, "at"))
        {
            r.Missing(p);
            return new SpotRef("plaza", Vector3.Zero);
        }
        var at = e.GetProperty("at");
        if (!r.Object(at, p)) return new SpotRef("plaza", Vector3.Zero);
        r.OnlyFields(at, p, "spot", "offset");
        return Spot(r, at, p);
    }

    /// <summary>
    /// Apart from "battle", each list named here is required, though it may be empty. A missing or
    /// wrongly typed layout gives LevelLayout.Empty plus a fault.
    /// </summary>
    private static LevelLayout ReadLayout(Reader r, JsonElement root)
    {
        const string f = "layout";
        if (!r.Has(root, f))
        {
            r.Missing(f);
            return LevelLayout.Empty;
        }
        var e = root.GetProperty(f);
        if (!r.Object(e, f)) return LevelLayout.Empty;
        r.OnlyFields(e, f, "zones", "enemies", "watchers", "traffic", "pickups", "props", "battle");
        // Each call gives the reader for one entry and then the field names an entry may have. A
        // new field has to go into both, or OnlyFields reports it as unknown. Optional fields are
        // tested with Has first: a zone without "bay" gets -1, since 0 is a real bay, and a
        // watcher without "guard" gets "none".
        var layout = new LevelLayout(
            r.List(e, f, "zones", (x, p) => new ZoneData(r.Int(x, p, "chain", 0, 9), r.Choice(x, p, "kind", ZoneKinds), At(r, x, p),
                r.Has(x, "bay") ? r.Int(x, p, "bay", 0, BayCount - 1) : -1), "chain", "kind", "at", "bay"),
            r.List(e, f, "enemies", (x, p) =>
            {
                // Kept in a variable because Squad needs the kind to decide whether a squad is
                // allowed.
                var kind = r.Choice(x, p, "kind", EnemyKinds);
                return new EnemyData(kind, At(r, x, p), r.Int(x, p, "reward", 0, 100_000), Squad(r, x, p, kind));
            }, "kind", "at", "reward", "squad"),
            r.List(e, f, "watchers", (x, p) => new WatcherData(At(r, x, p), r.Float(x, p, "range", 1, 500),
                r.Has(x, "guard") ? r.Choice(x, p, "guard", GuardKinds) : "none"), "at", "range", "guard"),
            r.List(e, f, "traffic", (x, p) => new TrafficData(r.Choice(x, p, "path", TrafficPaths), r.Int(x, p, "cars", 0, 50)), "path", "cars"),
            r.List(e, f, "pickups", (x, p) => new PickupData(r.Choice(x, p, "kind", PickupKinds), At(r, x, p), r.Int(x, p, "count", 1, 200), r.Float(x, p, "spacing", 0, 50)), "kind", "at", "count", "spacing"),
            r.List(e, f, "props", (x, p) => new PropData(r.Choice(x, p, "kind", PropKinds), At(r, x, p), r.Float(x, p, "rotationY", -360, 360)), "kind", "at", "rotationY"));
        // Without a "battle" field the layout keeps the Battle it was constructed with.
        return r.Has(e, "battle") ? layout with { Battle = ReadBattle(r, e.GetProperty("battle"), f + ".battle") } : layout;
    }

    /// <summary>The optional "squad" of an enemy: riflemen who follow it in. Only a soldier leads one.</summary>
    private static int Squad(Reader r, JsonElement x, string path, string kind)
    {
        if (!r.Has(x, "squad")) return 0;
        // A failed read also gives 0, so the next line returns without adding a second fault.
        int n = r.Int(x, path, "squad", 0, Combat.EnemyPrefabs.MostInSquad);
        if (n == 0 || kind == "soldier") return n;
        r.Fail(path + ".squad", x.GetProperty("squad"), $"only a soldier leads a squad, not a {kind}");
        return 0;
    }

    /// <summary>The optional fight ground: "center", "boxes" and "spawner", each optional.</summary>
    private static BattleData ReadBattle(Reader r, JsonElement e, string path)
    {
        // A battle that is present but not an object is a fault; leaving it out is not.
        if (!r.Object(e, path)) return BattleData.None;
        r.OnlyFields(e, path, "center", "boxes", "spawner");
        SpotRef? center = null;
        // Present but not an object records a fault and leaves center null.
        if (r.Has(e, "center") && r.Object(e.GetProperty("center"), path + ".center"))
        {
            var c = e.GetProperty("center");
            r.OnlyFields(c, path + ".center", "spot", "offset");
            center = Spot(r, c, path + ".center");
        }
        // List would report a missing field, so absence is handled before the call. Entries hold
        // spot and offset directly, without an "at" around them.
        IReadOnlyList<SpotRef> boxes = r.Has(e, "boxes") ? r.List(e, path, "boxes", (x, p) => Spot(r, x, p), "spot", "offset") : [];
        SpawnerData? spawner = null;
        if (r.Has(e, "spawner") && r.Object(e.GetProperty("spawner"), path + ".spawner"))
        {
            var s = e.GetProperty("spawner");
            string p = path + ".spawner";
            r.OnlyFields(s, p, "at", "most", "radius", "everyFrames");
            // The spawner itself is optional, but once it is there its four fields are all
            // required.
            spawner = new SpawnerData(At(r, s, p), r.Int(s, p, "most", 1, 20), r.Int(s, p, "radius", 0, 50), r.Int(s, p, "everyFrames", 1, 36_000));
        }
        return new BattleData(center, boxes, spawner);
    }

    /// <summary>Typed reads that record an error naming the file, the field's path and the bad value.</summary>
    private sealed class Reader(string file, List<LevelFault> faults)
    {
        /// <summary>Faults so far: compare before and after a read to know whether it succeeded.</summary>
        public int Count => faults.Count;

        /// <summary>
        /// The value is shown as it stands in the file, so the reader sees what was rejected.
        /// </summary>
        public void Fail(string path, JsonElement value, string problem) =>
            faults.Add(new LevelFault(file, path, $"{problem}, got {Shown(value)}"));

        /// <summary>
        /// Takes the full path and shows no value, as there is none.
        /// </summary>
        public void Missing(string path) => faults.Add(new LevelFault(file, path, "is missing"));

        /// <summary>
        /// The kind is tested first because TryGetProperty throws on anything but an object. A
        /// field set to null counts as present: "bay": null reaches Int and is reported as not a
        /// whole number.
        /// </summary>
        public bool Has(JsonElement obj, string name) => obj.ValueKind == JsonValueKind.Object && obj.TryGetProperty(name, out _);

        /// <summary>
        /// Callers must stop or skip when this is false. The root has an empty path, so its fault
        /// is filed under "(file)".
        /// </summary>
        public bool Object(JsonElement e, string path)
        {
            if (e.ValueKind == JsonValueKind.Object) return true;
            Fail(path.Length == 0 ? "(file)" : path, e, "expected an object");
            return false;
        }

        /// <summary>
        /// Reports each field whose name is not in known, compared exactly, so "Level" is refused
        /// where "level" is meant. A known name given twice passes, and the reads then take its
        /// last value.
        /// </summary>
        public void OnlyFields(JsonElement obj, string path, params string[] known)
        {
            foreach (var p in obj.EnumerateObject())
            {
                // A null name holds half a surrogate pair; it cannot be shown, so the path gets
                // "?" in its place.
                string? name = NameOf(p);
                if (name is null) Fail(Join(path, "?"), p.Value, "a field name is not valid text");
                else if (Array.IndexOf(known, name) < 0) Fail(Join(path, Clean(name)), p.Value, "is not a field of a level file (a typo?)");
            }
        }

        /// <summary>
        /// Used for required fields; optional ones are tested with Has before a typed read. obj
        /// must be an object.
        /// </summary>
        private bool Get(JsonElement obj, string path, string name, out JsonElement value)
        {
            if (obj.TryGetProperty(name, out value)) return true;
            Missing(Join(path, name));
            return false;
        }

        /// <summary>
        /// Returns 0 after a fault. Where min is 0 the result alone does not show failure, so
        /// compare Count before and after.
        /// </summary>
        public int Int(JsonElement obj, string path, string name, int min, int max)
        {
            if (!Get(obj, path, name, out var v)) return 0;
            // The kind is tested first because TryGetInt32 throws on other kinds. It gives false
            // for 2.5 or 3000000000, which also end up here.
            if (v.ValueKind != JsonValueKind.Number || !v.TryGetInt32(out int i))
            {
                Fail(Join(path, name), v, "expected a whole number");
                return 0;
            }
            if (i < min || i > max)
            {
                Fail(Join(path, name), v, $"expected {min} to {max}");
                return 0;
            }
            return i;
        }

        public float Float(JsonElement obj, string path, string name, float min, float max)
        {
            if (!Get(obj, path, name, out var v)) return 0;
            // A number too large for a double, such as 1e999, can be read as infinity, which
            // IsFinite turns away.
            if (v.ValueKind != JsonValueKind.Number || !v.TryGetDouble(out double d) || !double.IsFinite(d))
            {
                Fail(Join(path, name), v, "expected a number");
                return 0;
            }
            // Compared as a double, before narrowing. 360.000001 is refused here, though as a
            // float it would round to 360 and pass.
            if (d < min || d > max)
            {
                Fail(Join(path, name), v, $"expected {min} to {max}");
                return 0;
            }
            return (float)d;
        }

        /// <summary>
        /// Returns the text untrimmed, or "" after a fault.
        /// </summary>
        public string String(JsonElement obj, string path, string name, int minLength, int maxLength)
        {
            if (!Get(obj, path, name, out var v)) return "";
            if (TextOf(v) is not { } s)
            {
                Fail(Join(path, name), v, "expected text");
                return "";
            }
            // The minimum counts trimmed text, so three spaces fail a minimum of 1; the maximum
            // counts the text as written, spaces included.
            if (s.Trim().Length < minLength || s.Length > maxLength)
            {
                Fail(Join(path, name), v, $"expected {minLength} to {maxLength} characters");
                return "";
            }
            return s;
        }

        /// <summary>A clip name: lower-case letters, digits and underscores.</summary>
        public string Name(JsonElement obj, string path, string name)
        {
            string s = String(obj, path, name, 1, 40);
            // An empty result was already reported by String. "Intro_1" fails here because of its
            // capital letter.
            if (s.Length > 0 && !s.All(c => c is (>= 'a' and <= 'z') or (>= '0' and <= '9') or '_'))
            {
                Fail(Join(path, name), obj.GetProperty(name), "expected lower-case letters, digits and underscores");
                return "";
            }
            return s;
        }

        /// <summary>
        /// Matches exactly, so "Drone" is refused where "drone" is allowed. Returns "" after a
        /// fault.
        /// </summary>
        public string Choice(JsonElement obj, string path, string name, string[] allowed)
        {
            if (!Get(obj, path, name, out var v)) return "";
            string? s = TextOf(v);
            if (s is null || Array.IndexOf(allowed, s) < 0)
            {
                Fail(Join(path, name), v, "expected one of " + string.Join(", ", allowed));
                return "";
            }
            return s;
        }

        public Vector3 Vector(JsonElement obj, string path, string name, float limit)
        {
            if (!Get(obj, path, name, out var v)) return Vector3.Zero;
            // The order matters: GetArrayLength throws on anything but an array, and TryGetDouble
            // on anything but a number. With a limit of 200, [0, 201, 0] is refused as a whole.
            if (v.ValueKind != JsonValueKind.Array || v.GetArrayLength() != 3
                || v.EnumerateArray().Any(x => x.ValueKind != JsonValueKind.Number || !x.TryGetDouble(out double d) || !double.IsFinite(d) || Math.Abs(d) > limit))
            {
                Fail(Join(path, name), v, $"expected [x, y, z] in metres, each within ±{limit}");
                return Vector3.Zero;
            }
            // GetDouble needs no check here, since the test above went through all three values.
            var a = v.EnumerateArray().Select(x => (float)x.GetDouble()).ToArray();
            return new Vector3(a[0], a[1], a[2]);
        }

        /// <summary>
        /// Reads a required array of objects, calling item with each entry and its path.
        /// </summary>
        public IReadOnlyList<T> List<T>(JsonElement obj, string path, string name, Func<JsonElement, string, T> item, params string[] fields)
        {
            if (!Get(obj, path, name, out var v)) return [];
            if (v.ValueKind != JsonValueKind.Array)
            {
                Fail(Join(path, name), v, "expected a list");
                return [];
            }
            var list = new List<T>();
            int i = 0;
            foreach (var x in v.EnumerateArray())
            {
                // Gives paths such as layout.zones[2]. The index counts entries that are skipped
                // too, so it matches the position in the file.
                string p = Join(path, name) + "[" + i.ToString(CultureInfo.InvariantCulture) + "]";
                i++;
                // An entry that is not an object is left out, so the list can be shorter than the
                // array; CheckChains allows for this.
                if (!Object(x, p)) continue;
                OnlyFields(x, p, fields);
                // An entry with bad fields is still added, holding placeholders, so the number of
                // zones stays right for the comparison with targets.
                list.Add(item(x, p));
            }
            return list;
        }

        /// <summary>
        /// Fields of the root have no prefix, so they do not begin with a dot.
        /// </summary>
        private static string Join(string path, string name) => path.Length == 0 ? name : path + "." + name;

        /// <summary>A string value, or null when it is not one or decodes to half a character.</summary>
        private static string? TextOf(JsonElement v)
        {
            // JSON null and numbers give null here, which callers report as a wrong value.
            if (v.ValueKind != JsonValueKind.String) return null;
            try
            {
                string s = v.GetString()!;
                return IsWellFormed(s) ? s : null;
            }
            catch (InvalidOperationException)
            {
                return null;
            }
        }

        /// <summary>
        /// Reading a property's name can throw for the same reason as reading a string value.
        /// </summary>
        private static string? NameOf(JsonProperty p)
        {
            try
            {
                return IsWellFormed(p.Name) ? p.Name : null;
            }
            catch (InvalidOperationException)
            {
                return null;
            }
        }

        private static bool IsWellFormed(string s)
        {
            for (int i = 0; i < s.Length; i++)
            {
                // A proper pair is stepped over as one; any surrogate left alone makes the text
                // malformed.
                if (char.IsHighSurrogate(s[i]) && i + 1 < s.Length && char.IsLowSurrogate(s[i + 1])) i++;
                else if (char.IsSurrogate(s[i])) return false;
            }
            return true;
        }

        /// <summary>
        /// Raw JSON keeps the quotes, so the text "3" and the number 3 look different in a fault.
        /// </summary>
        private static string Shown(JsonElement v)
        {
            string raw;
            try
            {
                raw = v.GetRawText();
            }
            catch (InvalidOperationException)
            {
                return "(text that is not valid)";
            }
            raw = Clean(raw);
            // 57 characters and three dots make 60, the same limit as for text shown whole.
            return raw.Length <= 60 ? raw : raw[..57] + "...";
        }

        /// <summary>One line a terminal shows as it is: control characters and half characters become '?'.</summary>
        public static string Clean(string s)
        {
            // Each character is kept or replaced one for one, so the length does not change.
            var b = new StringBuilder(s.Length);
            for (int i = 0; i < s.Length; i++)
            {
                char c = s[i];
                // Both halves of a pair are copied and the index moves past the second, so it is
                // not judged alone.
                if (char.IsHighSurrogate(c) && i + 1 < s.Length && char.IsLowSurrogate(s[i + 1])) b.Append(c).Append(s[++i]);
                else b.Append(char.IsControl(c) || char.IsSurrogate(c) ? '?' : c);
            }
            return b.ToString();
        }
    }
}
