/*
 * Builds the cases that HostileStoreTests plays through: each pairs an action that prepares a data
 * folder with what must hold afterwards. The small factories cover the recurring kinds of damage,
 * and cases that fit none of them are written out in the tables. For each case the test arranges
 * the folder, starts the game, runs Loaded after the first frame, plays a cycle and then checks
 * the kept texts, the kept integers and whether the folder was written. Most cases start from the
 * record of Good, so a difference in the outcome comes from the damage added to it.
 */
using System.Text;
using Ostrel;
using Tarmac.Game.Content;
using Tarmac.Game.Gameplay.Economy;
using Tarmac.Game.Tutorial;

namespace Tarmac.Game.Tests.Saves;

/// <summary>The table of damaged, hostile and odd data folders that a start of the game must survive.</summary>
public static class HostileStores
{
    /// <summary>A player five levels in, with a preference of the compact settings widget beside the record.</summary>
    public static PlayerData Good() => new()
    {
        GameLevel = 5,
        Tutorial = TutorialSystem.LastStep,
        TutorialOrder = 2,
        IsVibration = true,
        IsGameLaunch = true,
        MoneyAmount = 40,
        Ads = true,
        Speed = FirstSpeed,
        FirstLaunch = true,
        VibroOn = true,
        SoundOn = true,
        MusicOn = true,
    };

    /// <summary>A readable preference the game itself never writes, so it must come through every start as it was.</summary>
    private const string Preference = "shop.last.seen";

    /// <summary>
    /// Unlike Preference, this key is rewritten by the game, so a case may expect another value
    /// than the one it stored.
    /// </summary>
    private const string Widget = "game.sound.state";

    /// <summary>The speed a first launch gives in the game's scene, which a speed that cannot be used gives way to.</summary>
    private static readonly float FirstSpeed = SceneTuning.Config.PlayerSpeed;

    /// <summary>
    /// Static fields are initialised in the order they are written. Good reads FirstSpeed, so this
    /// must stay below it, or the stored speed would be 0; it must also stay above All, whose
    /// entries use the text while the table is being built.
    /// </summary>
    private static readonly string GoodText = SaveFolder.Encode(Good());

    /// <summary>
    /// Yields the same text on each call, which the torn-store case relies on when it calls this
    /// twice to cut the file at half its length.
    /// </summary>
    private static string GoodFile(params (string Key, string Value)[] more) =>
        SaveFolder.StoreJson([(PlayerDataInstaller.saveKey, GoodText), .. more], [(Preference, 0)]);

    /// <summary>A store file holding the good record and the sound preference, with something wrong added.</summary>
    private static HostileStore PartlyDamaged(string name, string contents) => new(name, f => f.WritePrefs(contents))
    {
        Loaded = IsGood,
        Kept = [contents],
        KeptInts = [(Preference, 0)],
    };

    /// <summary>
    /// Takes raw bytes because a string cannot carry invalid UTF-8 to the file. Decoding puts
    /// U+FFFD in place of each bad sequence, so the kept text is compared in that decoded form and
    /// not byte for byte.
    /// </summary>
    private static HostileStore PartlyDamaged(string name, byte[] contents) => new(name, f => f.WritePrefs(contents))
    {
        Loaded = IsGood,
        Kept = [Encoding.UTF8.GetString(contents)],
        KeptInts = [(Preference, 0)],
    };

    /// <summary>A store file that cannot be read at all: it is kept aside whole and the game starts afresh.</summary>
    private static HostileStore Unreadable(string name, string contents) => new(name, f => f.WritePrefs(contents))
    {
        Loaded = IsNew,
        Kept = [contents],
    };

    /// <summary>A stored record value (the rest of the file sound) that is not a record: kept aside, a new record used.</summary>
    private static HostileStore DamagedRecord(string name, string value) =>
        new(name, f => f.WritePrefs(SaveFolder.StoreJson([(PlayerDataInstaller.saveKey, value)], [(Preference, 0)])))
        {
            // The damage is confined to one value, so the preference beside it must still come
            // through although the record starts afresh.
            Loaded = IsNew,
            Kept = [value],
            KeptInts = [(Preference, 0)],
        };

    /// <summary>A record that reads but holds values out of range.</summary>
    private static HostileStore OutOfRange(string name, Action<PlayerData> damage, Action<PlayerData> repaired) =>
        new(name, f =>
        {
            // A fresh record for each arrangement, so the damage cannot leak into another case.
            // The file around it is well formed and the record decodes; just the values are wrong.
            var record = Good();
            damage(record);
            f.WritePrefs(SaveFolder.StoreJson([(PlayerDataInstaller.saveKey, SaveFolder.Encode(record))], [(Preference, 0)]));
        })
        {
            // Runs on the record after loading. Numbers too low go to their floor (level -5
            // becomes 1, wallet -100 becomes 0), numbers too high to their limit, and an unusable
            // speed to FirstSpeed. An unlock entry with a negative price is dropped, one with too
            // large a price is cut to MaxMoney, and of two with the same name the first stays.
            Loaded = repaired,
            Repaired = true,
            KeptInts = [(Preference, 0)],
        };

    /// <summary>A record at the very edge of a range: it is sound, and play must not take it over the edge.</summary>
    private static HostileStore AtTheEdge(string name, Action<PlayerData> edge, Action<PlayerData> loaded) =>
        new(name, f =>
        {
            // Built like an out-of-range record, but the value lies exactly on the limit and so is
            // still allowed.
            var record = Good();
            edge(record);
            f.WritePrefs(SaveFolder.StoreJson([(PlayerDataInstaller.saveKey, SaveFolder.Encode(record))]));
        })
        {
            // Repaired stays false, so the test fails if the start logs a repair warning. The
            // cycle played afterwards then tries to raise the counter past its limit.
            Loaded = loaded,
        };

    /// <summary>
    /// The numbers repeat those set in Good, so change them together. This holds just before play,
    /// since a cycle moves the level and the wallet.
    /// </summary>
    public static void IsGood(PlayerData record) => Assert.Equal((5, 40, true), (record.GameLevel, record.MoneyAmount, record.IsGameLaunch));

    /// <summary>
    /// A new record starts at level 1 with no money. Neither number matches Good, so the two checks
    /// cannot be mistaken for each other.
    /// </summary>
    public static void IsNew(PlayerData record) => Assert.Equal((1, 0), (record.GameLevel, record.MoneyAmount));

    /// <summary>
    /// Joins text and raw bytes into one file image, so that invalid sequences can sit inside
    /// otherwise valid JSON. Each part must be a string or a byte array; anything else fails on the
    /// cast.
    /// </summary>
    private static byte[] Bytes(params object[] parts)
    {
        var bytes = new List<byte>();
        foreach (var part in parts)
        {
            // Text is encoded without a byte-order mark, so a mark appears only where a case
            // passes one as bytes.
            if (part is string s)
                bytes.AddRange(Encoding.UTF8.GetBytes(s));
            else
                bytes.AddRange((byte[])part);
        }
        return [.. bytes];
    }

    /// <summary>
    /// The inside of a store object without its braces, so that a case can put its own "version" in
    /// front. The keys are written out here and must match PlayerDataInstaller.saveKey and
    /// Preference, or the record and the preference would not be found. Base64 text needs no
    /// escaping in JSON.
    /// </summary>
    private static string GoodEntries => "\"strings\":{\"saveKey\":\"" + GoodText + "\"},\"ints\":{\"shop.last.seen\":0}";

    /// <summary>
    /// Each entry is sound by itself: the names differ ("zone 0", "zone 1") and no price is
    /// negative. With 100,000 of them, the limit on the count is therefore the one rule that can
    /// shorten the list.
    /// </summary>
    private static List<UnlockData> Unlocks(int count)
    {
        var list = new List<UnlockData>(count);
        for (var i = 0; i < count; i++)
            list.Add(new UnlockData { Name = "zone " + i, Price = i });
        return list;
    }

    /// <summary>
    /// Names must be unique within the table, because the test finds its case by name with Single,
    /// which throws on a second match. The name is also what the test run shows, so it should
    /// describe the damage.
    /// </summary>
    public static readonly HostileStore[] All =
    [
        new("nothing stored", _ => { }) { Loaded = IsNew },
        new("a sound store", f => f.WritePrefs(GoodFile())) { Loaded = IsGood, KeptInts = [(Preference, 0)] },
        new("a byte-order mark before a sound store", f => f.WritePrefs(Bytes(new byte[] { 0xEF, 0xBB, 0xBF }, GoodFile())))
        {
            // The mark does not count as damage: the record loads and no text is expected to be
            // kept aside.
            Loaded = IsGood,
            KeptInts = [(Preference, 0)],
        },

        // The file itself.
        Unreadable("an empty file", ""),
        Unreadable("text that is not JSON", "this is not a store"),
        Unreadable("a store torn in the middle", GoodFile()[..(GoodFile().Length / 2)]),
        Unreadable("a JSON list", "[1,2,3]"),
        Unreadable("a bare JSON number", "42"),
        Unreadable("nothing but NUL bytes", new string('\0', 64)),
        PartlyDamaged("\"version\" as a string", "{\"version\":\"1\"," + GoodEntries + "}"),
        PartlyDamaged("\"version\" null", "{\"version\":null," + GoodEntries + "}"),
        PartlyDamaged("\"version\" true", "{\"version\":true," + GoodEntries + "}"),
        PartlyDamaged("\"version\" an object", "{\"version\":{\"major\":1}," + GoodEntries + "}"),
        PartlyDamaged("\"version\" 2", "{\"version\":2," + GoodEntries + "}"),
        PartlyDamaged("no \"version\"", "{" + GoodEntries + "}"),
        PartlyDamaged("a key of invalid UTF-8", Bytes("{\"version\":1,\"strings\":{\"saveKey\":\"", GoodText, "\",\"",
            new byte[] { 0xFF, 0xFE }, "\":\"x\"},\"ints\":{\"shop.last.seen\":0}}")),
        PartlyDamaged("a value of invalid UTF-8", Bytes("{\"version\":1,\"strings\":{\"saveKey\":\"", GoodText, "\",\"other\":\"",
            new byte[] { 0xC3, 0x28 }, "\"},\"ints\":{\"shop.last.seen\":0}}")),
        PartlyDamaged("a value with half a surrogate pair", "{\"version\":1,\"strings\":{\"saveKey\":\"" + GoodText + "\",\"other\":\"\\ud800\"},\"ints\":{\"shop.last.seen\":0}}"),
        PartlyDamaged("an integer too large for 32 bits", "{\"version\":1,\"strings\":{\"saveKey\":\"" + GoodText + "\"},\"ints\":{\"shop.last.seen\":0,\"big\":5000000000}}"),
        PartlyDamaged("an integer with a fraction", "{\"version\":1,\"strings\":{\"saveKey\":\"" + GoodText + "\"},\"ints\":{\"shop.last.seen\":0,\"half\":1.5}}"),
        PartlyDamaged("a string where an integer goes", "{\"version\":1,\"strings\":{\"saveKey\":\"" + GoodText + "\"},\"ints\":{\"shop.last.seen\":0,\"n\":\"four\"}}"),
        PartlyDamaged("a number where a string goes", "{\"version\":1,\"strings\":{\"saveKey\":\"" + GoodText + "\",\"s\":12},\"ints\":{\"shop.last.seen\":0}}"),
        new("\"ints\" as a list beside a sound record", f => f.WritePrefs("{\"version\":1,\"strings\":{\"saveKey\":\"" + GoodText + "\"},\"ints\":[1,2]}"))
        {
            Loaded = IsGood,
            Kept = ["{\"version\":1,\"strings\":{\"saveKey\":\"" + GoodText + "\"},\"ints\":[1,2]}"],
        },
        new("\"strings\" as text beside a sound preference", f => f.WritePrefs("{\"version\":1,\"strings\":\"saveKey\",\"ints\":{\"shop.last.seen\":0}}"))
        {
            Loaded = IsNew,
            Kept = ["{\"version\":1,\"strings\":\"saveKey\",\"ints\":{\"shop.last.seen\":0}}"],
            KeptInts = [(Preference, 0)],
        },
        new("a second damaged file beside an earlier one", f =>
        {
            // Takes the name of a first damaged copy, so the second damage must go elsewhere;
            // overwriting this file would lose "the first damage".
            File.WriteAllText(f[FileKeyValueStoreName + ".damaged-1"], "the first damage");
            f.WritePrefs("the second damage");
        })
        {
            // Both texts must be found, the older one untouched by this start.
            Loaded = IsNew,
            Kept = ["the first damage", "the second damage"],
        },
        new("a stale temporary file beside a sound store", f =>
        {
            f.WritePrefs(GoodFile());
            // Looks like a save that broke off halfway. The real file must win over it, and as the
            // case is writable, the leftover must not stop the next save either.
            File.WriteAllText(f.Prefs + ".tmp", "{\"version\":1,\"strings\":{\"saveKey\":\"AAAA");
        })
        {
            Loaded = IsGood,
            KeptInts = [(Preference, 0)],
        },

        // The record's value in an otherwise sound file.
        DamagedRecord("a record that is not Base64", "not Base64 at all!"),
        DamagedRecord("a record without its Base64 padding", GoodText.TrimEnd('=') + "A"),
        DamagedRecord("an empty record", ""),
        DamagedRecord("100 KB of text where the record goes", new string('#', 100_000)),
        DamagedRecord("Base64 of bytes that are no record", "AAECAwQ="),
        DamagedRecord("a record with bytes after it", Convert.ToBase64String([.. Convert.FromBase64String(GoodText), 0xC0])),
        DamagedRecord("a record whose level is text", SaveFolder.EncodeRaw(new Dictionary<string, object> { ["GameLevel"] = "five" })),
        DamagedRecord("a record that is a list", SaveFolder.EncodeRaw(new object[] { 5, 40 })),
        new("the record stored as an integer", f => f.WritePrefs(SaveFolder.StoreJson([], [(PlayerDataInstaller.saveKey, 12345), (Preference, 0)])))
        {
            // The key exists but under the wrong type. The number is kept in its text form, so the
            // expected entry is "12345".
            Loaded = IsNew,
            Kept = ["12345"],
            KeptInts = [(Preference, 0)],
        },
        new("the record both as text and as an integer", f => f.WritePrefs(SaveFolder.StoreJson([(PlayerDataInstaller.saveKey, GoodText)], [(PlayerDataInstaller.saveKey, 7), (Preference, 0)])))
        {
            // The text is the valid form and wins; the integer under the same key is still not
            // thrown away.
            Loaded = IsGood,
            Kept = ["7"],
            KeptInts = [(Preference, 0)],
        },
        new("a damaged record beside one kept from before", f => f.WritePrefs(SaveFolder.StoreJson(
            [(PlayerDataInstaller.saveKey, "second damage"), (PlayerDataInstaller.saveKey + ".damaged", "first damage")])))
        {
            // The plain ".damaged" key is already taken, so the new damage needs another key for
            // both texts to survive.
            Loaded = IsNew,
            Kept = ["first damage", "second damage"],
        },
        new("a damaged record beside two kept from before", f => f.WritePrefs(SaveFolder.StoreJson(
            [(PlayerDataInstaller.saveKey, "third"), (PlayerDataInstaller.saveKey + ".damaged", "first"), (PlayerDataInstaller.saveKey + ".damaged-2", "second")])))
        {
            // With two keys taken, a search that tries a single alternative would overwrite
            // "second"; all three texts must remain.
            Loaded = IsNew,
            Kept = ["first", "second", "third"],
        },
        // The widget's key mirrors the record's switch, so an odd value there is set right, not kept.
        new("a compact-widget preference out of its range", f => f.WritePrefs(SaveFolder.StoreJson([(PlayerDataInstaller.saveKey, GoodText)], [(Widget, 7)])))
        {
            // The record from Good has its switches on, so the stored 7 becomes 1. Kept is left
            // empty, as the odd value need not be found again.
            Loaded = IsGood,
            KeptInts = [(Widget, 1)],
        },

        // Values that read but cannot be trusted.
        OutOfRange("the level at int.MaxValue", r => r.GameLevel = int.MaxValue, r => Assert.Equal(PlayerDataLimits.MaxLevel, r.GameLevel)),
        OutOfRange("a level below 0", r => r.GameLevel = -5, r => Assert.Equal(1, r.GameLevel)),
        OutOfRange("a level template counter below 0", r => r.Level = -3, r => Assert.Equal(0, r.Level)),
        OutOfRange("a level template counter at int.MinValue", r => r.Level = int.MinValue, r => Assert.Equal(0, r.Level)),
        OutOfRange("a level template counter at int.MaxValue", r => r.Level = int.MaxValue, r => Assert.Equal(PlayerDataLimits.MaxLevel, r.Level)),
        OutOfRange("a negative wallet", r => r.MoneyAmount = -100, r => Assert.Equal(0, r.MoneyAmount)),
        OutOfRange("a wallet at int.MaxValue", r => r.MoneyAmount = int.MaxValue, r => Assert.Equal(PlayerDataLimits.MaxMoney, r.MoneyAmount)),
        OutOfRange("a negative count of opened zones", r => r.UnlockAmount = -1, r => Assert.Equal(0, r.UnlockAmount)),
        OutOfRange("a huge count of opened zones", r => r.UnlockAmount = int.MaxValue, r => Assert.Equal(PlayerDataLimits.MaxUnlocks, r.UnlockAmount)),
        OutOfRange("a missing unlock entry", r => r.UnlockList = [null!, new UnlockData { Name = "kept", Price = 3 }],
            r => Assert.Equal(["kept"], r.UnlockList!.Select(u => u.Name))),
        OutOfRange("an unlock entry without a name", r => r.UnlockList = [new UnlockData { Name = null!, Price = 3 }], r => Assert.Empty(r.UnlockList!)),
        OutOfRange("a negative remainder", r => r.UnlockList = [new UnlockData { Name = "zone", Price = -20 }], r => Assert.Empty(r.UnlockList!)),
        OutOfRange("a remainder at int.MaxValue", r => r.UnlockList = [new UnlockData { Name = "zone", Price = int.MaxValue }],
            r => Assert.Equal(PlayerDataLimits.MaxMoney, Assert.Single(r.UnlockList!).Price)),
        OutOfRange("the same zone twice", r => r.UnlockList = [new UnlockData { Name = "zone", Price = 1 }, new UnlockData { Name = "zone", Price = 9 }],
            r => Assert.Equal(1, Assert.Single(r.UnlockList!).Price)),
        OutOfRange("100,000 unlock entries", r => r.UnlockList = Unlocks(100_000), r => Assert.Equal(PlayerDataLimits.MaxUnlocks, r.UnlockList!.Count)),
        OutOfRange("a speed that is NaN", r => r.Speed = float.NaN, r => Assert.Equal(FirstSpeed, r.Speed)),
        OutOfRange("an infinite speed", r => r.Speed = float.PositiveInfinity, r => Assert.Equal(FirstSpeed, r.Speed)),
        OutOfRange("a negative speed", r => r.Speed = -2f, r => Assert.Equal(FirstSpeed, r.Speed)),
        OutOfRange("a speed of a billion", r => r.Speed = 1e9f, r => Assert.Equal(FirstSpeed, r.Speed)),
        OutOfRange("a cheat balance that is NaN", r => r.Money = float.NaN, r => Assert.Equal(0f, r.Money)),
        OutOfRange("a cheat balance of minus infinity", r => r.Money = float.NegativeInfinity, r => Assert.Equal(0f, r.Money)),
        OutOfRange("a tutorial step past the last", r => r.Tutorial = 99, r => Assert.Equal(TutorialSystem.LastStep, r.Tutorial)),
        OutOfRange("a negative order count", r => r.TutorialOrder = -7, r => Assert.Equal(0, r.TutorialOrder)),
        OutOfRange("every number out of range at once", r =>
        {
            (r.GameLevel, r.Level, r.MoneyAmount, r.UnlockAmount, r.SessionCounter) = (int.MinValue, -1, int.MinValue, -9, -4);
            (r.Speed, r.Money, r.UnlockList) = (float.NaN, float.PositiveInfinity, [null!]);
        }, r => Assert.Equal((1, 0, 0, 0, 0, FirstSpeed, 0f, 0), (r.GameLevel, r.Level, r.MoneyAmount, r.UnlockAmount, r.SessionCounter, r.Speed, r.Money, r.UnlockList!.Count))),
        AtTheEdge("the level at its limit", r => r.GameLevel = PlayerDataLimits.MaxLevel, r => Assert.Equal(PlayerDataLimits.MaxLevel, r.GameLevel)),
        AtTheEdge("the wallet at its limit", r => r.MoneyAmount = PlayerDataLimits.MaxMoney, r => Assert.Equal(PlayerDataLimits.MaxMoney, r.MoneyAmount)),

        // Files in the way, and files that cannot be read.
        new("the store path is a folder", f => Directory.CreateDirectory(f.Prefs)) { Loaded = IsNew, Writable = false },
        new("the temporary file's path is a folder", f =>
        {
            f.WritePrefs(GoodFile());
            // Reading does not need this path, so the good record loads, but a folder here blocks
            // the temporary file a save would go through.
            Directory.CreateDirectory(f.Prefs + ".tmp");
        })
        {
            Loaded = IsGood,
            Writable = false,
        },
        new("a store locked by another program", f => f.WritePrefs(GoodFile()))
        {
            // The file holds the good record, yet it cannot be opened, so play starts from a new
            // one. Not writing is what protects the stored progress: a save here would replace
            // level 5 with a fresh game.
            Loaded = IsNew,
            Writable = false,
            During = f => new FileStream(f.Prefs, FileMode.Open, FileAccess.ReadWrite, FileShare.None),
        },
        new("an analytics file torn in the middle of a line", f =>
        {
            f.WritePrefs(GoodFile());
            // One whole line, then a second cut off without its closing quote or line break. The
            // test counts one event and one broken line before play. Were new events appended
            // straight on, the first would merge with the torn line and the count would be one
            // short.
            File.WriteAllText(f.Analytics, "{\"name\":\"level_4_completed\",\"value\":0,\"frame\":1,\"time\":0}\n{\"name\":\"level_5_sta");
        })
        {
            Loaded = IsGood,
            KeptInts = [(Preference, 0)],
        },
    ];

    /// <summary>Stores made unreadable or read-only by their permission bits, which a process run as root ignores.</summary>
    public static readonly HostileStore[] ByPermission =
    [
        new("a store file without read permission", f =>
        {
            // Written first, since the next step takes away the right to open it.
            f.WritePrefs(GoodFile());
            // File.SetUnixFileMode throws on Windows, hence the guard here and in the next case.
            if (!OperatingSystem.IsWindows())
                File.SetUnixFileMode(f.Prefs, UnixFileMode.None);
        })
        {
            Loaded = IsNew,
            Writable = false,
        },
        new("a read-only data folder", f =>
        {
            f.WritePrefs(GoodFile());
            // The analytics file must exist before the folder is closed, because no new file can
            // be created in it afterwards. An existing file can still be appended to, and the test
            // reads its lines at the end.
            File.WriteAllText(f.Analytics, "");
            // Read allows listing the folder and execute allows reaching the files in it; without
            // write, nothing in it can be created, renamed or deleted.
            if (!OperatingSystem.IsWindows())
                File.SetUnixFileMode(f.Path, UnixFileMode.UserRead | UnixFileMode.UserExecute);
        })
        {
            // The store itself is still readable, so the good record loads and just the saving is
            // off.
            Loaded = IsGood,
            Writable = false,
        },
    ];

    /// <summary>
    /// A constant is fixed at compile time, so it may stand below the tables that use it, unlike
    /// the static fields above, whose order matters.
    /// </summary>
    private const string FileKeyValueStoreName = Tarmac.Platform.Storage.FileKeyValueStore.FileName;
}
