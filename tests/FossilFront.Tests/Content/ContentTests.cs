/*
 * Tests the content's loading and validation, first on the real files and then on copies broken in
 * one way each. The real content must validate without errors, agree between its cards and units,
 * and keep every merge worthwhile. For the broken cases ContentCopy puts the files in a temporary
 * folder and Break edits one of them; the validator must then name the place, and ContentPack.Load
 * must throw with the same errors.
 */
using System.Text.Json.Nodes;
using FossilFront.Content;

namespace FossilFront.Tests.Content;

public class ContentTests
{
    /// <summary>
    /// The files ContentCopy needs for a folder that validates cleanly before it is broken; one
    /// left out would add an error of its own to every case.
    /// </summary>
    private static readonly string[] Files =
        [ContentPack.LevelsFile, ContentPack.UnitsFile, ContentPack.CardsFile, ContentPack.SoundsFile, ContentPack.ArenaFile];

    [Fact]
    public void The_real_content_is_clean_and_loads()
    {
        Assert.Empty(ContentValidator.Validate(ContentPack.DefaultDirectory()));
        var pack = ContentPack.Load(ContentPack.DefaultDirectory());
        Assert.Equal(10, pack.Units.Dinos.Count);
        Assert.Equal(10, pack.Units.Humans.Count);
    }

    /// <summary>A macOS bundle keeps the program in Contents/MacOS and the content in Contents/Resources.</summary>
    [Theory]
    [InlineData("beside the program", "Game/content", "Game", "Game/content")]
    [InlineData("a bundle's resources", "Fossil Front.app/Contents/Resources/content", "Fossil Front.app/Contents/MacOS/", "Fossil Front.app/Contents/Resources/content")]
    [InlineData("beside the program in a bundle", "Fossil Front.app/Contents/MacOS/content", "Fossil Front.app/Contents/MacOS", "Fossil Front.app/Contents/MacOS/content")]
    [InlineData("a MacOS folder outside a bundle", "Resources/content", "Other/MacOS", "Other/MacOS/content")]
    [InlineData("none at all", "Elsewhere", "Fossil Front.app/Contents/MacOS", "Fossil Front.app/Contents/MacOS/content")]
    public void The_default_content_is_the_folder_beside_the_program_or_a_bundles_resources(string _, string made, string program, string found)
    {
        // The first value of a case is just a label for the test's name. The made folder and the
        // program folder are created under a fresh root, so each case sees no other content folder
        // there.
        var root = Directory.CreateTempSubdirectory("content-place-");
        try
        {
            Directory.CreateDirectory(Path.Combine(root.FullName, made));
            Directory.CreateDirectory(Path.Combine(root.FullName, program));
            // Both sides go through GetFullPath, so separators and ".." steps in the returned path
            // do not matter. In the last case no content exists, and the answer is still the path
            // beside the program.
            Assert.Equal(Path.GetFullPath(Path.Combine(root.FullName, found)),
                Path.GetFullPath(ContentPack.DefaultDirectory(Path.Combine(root.FullName, program))));
        }
        finally
        {
            root.Delete(recursive: true);
        }
    }

    [Fact]
    public void Cards_show_the_health_and_damage_of_their_grade()
    {
        var pack = ContentPack.Load(ContentPack.DefaultDirectory());
        // Cards and units are matched by their order: the first card belongs to grade 1. Take
        // leaves out cards beyond the number of units, and the casts drop any fraction, since
        // cards hold whole numbers.
        Assert.Equal(pack.Units.Dinos.Select(d => ((int)d.MaxHealth, (int)d.Damage)),
            pack.Cards.Unlock.Take(pack.Units.Dinos.Count).Select(c => (c.Health, c.Dame)));
        Assert.Equal(pack.Units.Humans.Select(h => ((int)h.MaxHealth, h.BulletDamage)),
            pack.Cards.UnlockHuman.Take(pack.Units.Humans.Count).Select(c => (c.Health, c.Dame)));
    }

    /// <summary>
    /// In a fight where every unit hits, one unit beats two equal ones when its health times its damage
    /// per second is more than four times theirs; merging must pay off on every rung of both ladders.
    /// </summary>
    [Fact]
    public void Each_grade_outfights_two_units_of_the_grade_below()
    {
        var units = ContentPack.Load(ContentPack.DefaultDirectory()).Units;
        // Dividing by Power turns a dinosaur's damage into damage per second. The soldiers' figure
        // has no such divisor, so their grades are compared on health times damage per bullet.
        var dinos = units.Dinos.Select(d => d.MaxHealth * d.Damage / d.Power).ToList();
        var humans = units.Humans.Select(h => h.MaxHealth * h.BulletDamage).ToList();
        // Two equal units have twice the health and twice the damage, so four times the product;
        // 4.4 asks for a tenth more. If one grade's strength is 100, the next must be above 440.
        foreach (var strength in new[] { dinos, humans })
            for (var g = 1; g < strength.Count; g++)
                Assert.True(strength[g] > 4.4f * strength[g - 1], $"grade {g + 1} is not clearly stronger than two of grade {g}");
        Assert.All(units.All, u => Assert.Equal(u.MaxHealth, u.BarMaxHealth));
    }

    /// <summary>
    /// A null level or entry means the error must carry none. Levels count from 1 and entries from
    /// 0, as in the messages.
    /// </summary>
    [Theory]
    [InlineData("unknown id", "levels.json", 12, 3)]
    [InlineData("pos out of range", "levels.json", 5, 1)]
    [InlineData("58 levels", "levels.json", null, null)]
    [InlineData("pos of the wrong type", "levels.json", 7, 1)]
    [InlineData("missing id", "levels.json", 9, 0)]
    [InlineData("bad JSON", "levels.json", 3, null)]
    [InlineData("duplicate unit name", "units.json", null, 2)]
    [InlineData("popupDame abc", "units.json", null, 4)]
    [InlineData("power of the wrong type", "units.json", null, 0)]
    [InlineData("missing sound", "sounds.json", null, null)]
    [InlineData("too few cards", "cards.json", null, null)]
    [InlineData("14 tiles", "arena.json", null, null)]
    [InlineData("own-side contact", "arena.json", null, 5)]
    public void A_broken_rule_is_reported_with_its_file_level_and_entry(string broken, string file, int? level, int? entry)
    {
        using var copy = new ContentCopy();
        copy.Break(broken);

        var errors = ContentValidator.Validate(copy.Directory);

        // One break may cause several errors, so the expected one need only be among them. The
        // exception must then carry the same list in the same order.
        Assert.Contains(errors, e => e.File == file && e.Level == level && e.Entry == entry);
        var thrown = Assert.Throws<ContentException>(() => ContentPack.Load(copy.Directory));
        Assert.Equal(errors, thrown.Errors);
    }

    /// <summary>A content folder that is missing, or a file, is one problem naming it, not one for each of its files.</summary>
    [Fact]
    public void A_missing_directory_or_a_file_in_its_place_is_one_problem_naming_it()
    {
        // The random part of the name makes sure that no such folder exists.
        var missing = Path.Combine(Path.GetTempPath(), "no-such-content-" + Guid.NewGuid());
        Assert.Equal($"{missing}: no such content folder", Assert.Single(ContentValidator.Validate(missing)).ToString());

        var file = Path.Combine(ContentPack.DefaultDirectory(), ContentPack.UnitsFile);
        Assert.Equal($"{file}: is a file, not a content folder", Assert.Single(ContentValidator.Validate(file)).ToString());
    }

    [Fact]
    public void An_error_reads_as_file_level_entry_and_message()
    {
        // With a level and an entry, both stand before the message; without them, the file name is
        // followed by the message directly.
        Assert.Equal("levels.json: level 12, entry 3: id \"m99\" names no unit template",
            new ContentError("levels.json", 12, 3, "id \"m99\" names no unit template").ToString());
        Assert.Equal("sounds.json: no sound", new ContentError("sounds.json", null, null, "no sound").ToString());
    }

    /// <summary>The real content files in a temporary directory of their own, to be broken one rule at a time.</summary>
    private sealed class ContentCopy : IDisposable
    {
        /// <summary>
        /// Written out in full because the Directory property below hides the System.IO class of
        /// that name inside this class.
        /// </summary>
        private readonly DirectoryInfo _dir = System.IO.Directory.CreateTempSubdirectory("content-");

        public ContentCopy()
        {
            foreach (var f in Files) File.Copy(Path.Combine(ContentPack.DefaultDirectory(), f), Path.Combine(Directory, f));
        }

        public string Directory => _dir.FullName;

        /// <summary>
        /// Each name is one of the theory's cases, and the level and entry edited here must agree
        /// with those expected there. An unknown name throws, so a misspelt case cannot pass as
        /// unbroken content.
        /// </summary>
        public void Break(string rule)
        {
            switch (rule)
            {
                case "unknown id": Edit(ContentPack.LevelsFile, j => Enemy(j, 12, 3)["id"] = "m99"); break;
                case "pos out of range": Edit(ContentPack.LevelsFile, j => Enemy(j, 5, 1)["pos"] = 15); break;
                // Levels go from the end, so those that remain keep their numbers.
                case "58 levels": Edit(ContentPack.LevelsFile, j => { var l = j["level"]!.AsArray(); while (l.Count > 58) l.RemoveAt(l.Count - 1); }); break;
                case "pos of the wrong type": Edit(ContentPack.LevelsFile, j => Enemy(j, 7, 1)["pos"] = "3"); break;
                case "missing id": Edit(ContentPack.LevelsFile, j => Enemy(j, 9, 0).AsObject().Remove("id")); break;
                // Done on the raw text because a JsonNode can only write valid JSON. The doubled
                // comma lands in the first entry with stage 3, and the error is expected to name
                // level 3.
                case "bad JSON": EditText(ContentPack.LevelsFile, t => Nth(t, "\"stage\":3,", "\"stage\":3,,")); break;
                case "duplicate unit name": Edit(ContentPack.UnitsFile, j => j["human"]![2]!["name"] = "m3"); break;
                case "popupDame abc": Edit(ContentPack.UnitsFile, j => j["dinos"]![4]!["popupDame"] = "abc"); break;
                case "power of the wrong type": Edit(ContentPack.UnitsFile, j => j["dinos"]![0]!["power"] = "fast"); break;
                case "missing sound": Edit(ContentPack.SoundsFile, j => Remove(j["sounds"]!.AsArray(), s => (string?)s!["name"] == "Spin")); break;
                case "too few cards": Edit(ContentPack.CardsFile, j => j["unlockHuman"]!.AsArray().RemoveAt(9)); break;
                case "14 tiles": Edit(ContentPack.ArenaFile, j => j["tiles"]!.AsArray().RemoveAt(0)); break;
                // The new pair goes to the end of the list; the case expects entry 5, so the file
                // must hold five contacts before it.
                case "own-side contact": Edit(ContentPack.ArenaFile, j => j["contacts"]!.AsArray().Add(new JsonArray(3, 8))); break;
                default: throw new ArgumentException("no such break: " + rule);
            }
        }

        /// <summary>
        /// Takes the level as people count it and the entry as the array does: level 12, entry 3 is
        /// index 11, then index 3.
        /// </summary>
        private static JsonNode Enemy(JsonNode levels, int level, int entry) => levels["level"]![level - 1]!["enemys"]![entry]!;

        /// <summary>
        /// If nothing matches, FindIndex gives -1 and RemoveAt throws, so a sound renamed in the
        /// content shows up as a failure here.
        /// </summary>
        private static void Remove(JsonArray list, Func<JsonNode?, bool> which) => list.RemoveAt(list.ToList().FindIndex(n => which(n)));

        /// <summary>
        /// Replaces the first occurrence and leaves later ones alone. The assertion catches content
        /// that has been reformatted, for example with a space after the colon, before the edit
        /// silently does nothing.
        /// </summary>
        private static string Nth(string text, string find, string replace)
        {
            var at = text.IndexOf(find, StringComparison.Ordinal);
            Assert.True(at >= 0, "the content no longer holds " + find);
            return text[..at] + replace + text[(at + find.Length)..];
        }

        /// <summary>
        /// Parses the file, lets the change work on the tree in place, and writes it back as
        /// compact JSON. The content must therefore still be valid JSON when this runs.
        /// </summary>
        private void Edit(string file, Action<JsonNode> change) => EditText(file, text =>
        {
            var json = JsonNode.Parse(text)!;
            change(json);
            return json.ToJsonString();
        });

        private void EditText(string file, Func<string, string> change)
        {
            var path = Path.Combine(Directory, file);
            File.WriteAllText(path, change(File.ReadAllText(path)));
        }

        public void Dispose() => _dir.Delete(recursive: true);
    }
}
