/*
 * Guards the translation tables, the catalogue reader and the lookups built on them. The first
 * tests go through every language and gather all faults before asserting, so one run reports
 * everything there is to mend. The later ones feed the reader a small sample, swap in a one-word
 * German table, and check translated sentences, gun names and wrap names. Tests that change the
 * current language put English back in a finally block, since it is static.
 */
using System.Text.RegularExpressions;
using Nightfall.Engine;

namespace Nightfall.Game.Tests.Localisation;

public sealed class TextTableTests
{
    /// <summary>
    /// Reads the raw embedded catalogue, not the finished table, so the caller can see the reader's
    /// problems and each entry's source text.
    /// </summary>
    private static string PoText(Language l)
    {
        using var stream = typeof(Localization).Assembly.GetManifestResourceStream($"localisation/{l.Code}.po");
        Assert.True(stream != null, $"no table for {l.ButtonName}");
        return new StreamReader(stream!).ReadToEnd();
    }

    /// <summary>
    /// Sorting lets a translation reorder its placeholders: "{1} of {0}" matches "{0}: {1}".
    /// Repeats are kept, so using {0} twice where English has it once counts as a difference.
    /// </summary>
    private static IEnumerable<string> Placeholders(string s) => Regex.Matches(s, @"\{\d+\}").Select(m => m.Value).Order();

    [Fact]
    public void Every_word_has_a_text_in_every_language()
    {
        var missing = new List<string>();
        foreach (var language in Languages.All)
        {
            var table = Localization.Table(language);
            // Walks the enum instead of the table, so a newly added WordIDs member fails here
            // until every language has an entry for it.
            missing.AddRange(Enum.GetNames<WordIDs>().Where(k => !table.ContainsKey(k)).Select(k => $"{language.Code}: {k}"));
        }
        Assert.True(missing.Count == 0, $"{missing.Count} texts missing:\n" + string.Join("\n", missing));
    }

    [Fact]
    public void Every_table_reads_cleanly_names_only_known_words_and_keeps_the_english_placeholders()
    {
        var english = Localization.Table(Languages.English);
        var faults = new List<string>();
        foreach (var language in Languages.All)
        {
            var (entries, problems) = PoCatalog.Parse(PoText(language));
            faults.AddRange(problems.Select(p => $"{language.Code}: {p}"));
            foreach (var e in entries)
            {
                // An entry's msgid must equal the current English text. When the English wording
                // changes, each translation made from the old wording is reported until it is
                // revised.
                if (!Enum.TryParse<WordIDs>(e.Key, out _)) faults.Add($"{language.Code}: unknown word {e.Key}");
                else if (e.Source != english[e.Key]) faults.Add($"{language.Code}: {e.Key} translates an old English text");
                // An empty translation has no placeholders to compare, so it is not reported here.
                if (e.Translation.Length > 0 && !Placeholders(e.Translation).SequenceEqual(Placeholders(english[e.Key])))
                    faults.Add($"{language.Code}: {e.Key} has placeholders {string.Join("", Placeholders(e.Translation))}");
            }
            // Three entries with only two different keys, for instance, mean that one word was
            // given twice.
            if (entries.Select(e => e.Key).Distinct().Count() != entries.Count) faults.Add($"{language.Code}: a word appears twice");
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    [Fact]
    public void The_catalogue_reader_understands_continued_strings_escapes_and_comments()
    {
        // The raw string passes backslashes on untouched, so the reader itself must decode \" and
        // \n and \t. It must also join "Hallo, " with the line after it. The header yields no
        // entry, while the untranslated word is kept with an empty translation.
        var (entries, problems) = PoCatalog.Parse("""
            msgid ""
            msgstr ""
            "Language: de\n"

            #. a note
            #, csharp-format
            msgctxt "Greeting"
            msgid "Hello, \"{0}\""
            msgstr "Hallo, "
            "\"{0}\"\n\tda"

            msgctxt "Empty"
            msgid "Untranslated"
            msgstr ""

            msgid "no context"
            msgstr "x"
            msgstr
            """);
        Assert.Equal([new PoCatalog.Entry("Greeting", "Hello, \"{0}\"", "Hallo, \"{0}\"\n\tda"), new PoCatalog.Entry("Empty", "Untranslated", "")], entries);
        Assert.Equal(2, problems.Count);
    }

    [Fact]
    public void A_missing_translation_shows_the_english_text_and_is_logged_once()
    {
        using var host = new Engine.Hosting.GameHost();
        var log = new List<string>();
        Action<LogLevel, string> sink = (_, t) => log.Add(t);
        Debug.AddSink(sink);
        var german = Languages.ByButtonName("German")!;
        try
        {
            // The installed table holds only Paused, which makes Resume a missing text. Asking for
            // Resume twice shows that the log entry is not repeated.
            Localization.Install(german, "msgctxt \"Paused\"\nmsgid \"PAUSED\"\nmsgstr \"PAUSE\"\n", "test");
            Localization.SetLanguageByIndex(german.Number);
            Assert.Equal("PAUSE", Localization.Get(WordIDs.Paused));
            Assert.Equal("RESUME", Localization.Get(WordIDs.Resume));
            Assert.Equal("RESUME", Localization.Get(WordIDs.Resume));
            Assert.Single(log, l => l.Contains("\"Resume\" has no German text"));
        }
        finally
        {
            Debug.RemoveSink(sink);
            // Without this the one-word table could stay in place for later tests that read
            // German.
            Localization.Forget(german);
            Localization.SetLanguageByIndex(Languages.EnglishNumber);
        }
    }

    /// <summary>
    /// The rows cover a sentence with a number that must carry over, one with punctuation, a single
    /// word, and a text no table knows, which comes back unchanged.
    /// </summary>
    [Theory]
    [InlineData("500 Coins added Successfully.", "500 Münzen erfolgreich hinzugefügt.")]
    [InlineData("Please wait while Ad is loading...", "Bitte warten, die Werbung lädt...")]
    [InlineData("PAUSED", "PAUSIERT")]
    [InlineData("A player's own words", "A player's own words")]
    public void Texts_written_in_english_read_in_the_current_language(string english, string german)
    {
        Localization.SetLanguageByIndex(Languages.ByButtonName("German")!.Number);
        try { Assert.Equal(german, Localization.Translate(english)); }
        finally { Localization.SetLanguageByIndex(Languages.EnglishNumber); }
    }

    [Fact]
    public void Every_shipped_gun_is_named_and_described_in_the_player_s_language()
    {
        // Gun names are looked up in capitals, so the case used in the data file does not matter.
        var unnamed = GunCatalog.All.Where(g => Localization.KeyOfEnglish(g.name.ToUpperInvariant()) == null).Select(g => g.name).ToList();
        Assert.True(unnamed.Count == 0, $"guns.json names guns the text tables lack: {string.Join(", ", unnamed)}");
        // Collects the look of every slot with every wrap, counted from 1 to WrapCount. Looks
        // shared between guns are checked once. Underscores become spaces for the lookup, so
        // "desert_tan" is sought as "DESERT TAN".
        var looks = GunCatalog.SlotKeys.SelectMany(k => Enumerable.Range(1, GunWraps.WrapCount).Select(w => Nightfall.Game.Content.ArtKit.GunWrapLook(k, w))).Distinct().ToList();
        var unnamedLooks = looks.Where(l => Localization.KeyOfEnglish(l.Replace('_', ' ').ToUpperInvariant()) == null).ToList();
        Assert.True(unnamedLooks.Count == 0, $"wraps the text tables lack: {string.Join(", ", unnamedLooks)}");
        using var host = new Engine.Hosting.GameHost();
        try
        {
            Localization.SetLanguageByIndex(Languages.ByButtonName("German")!.Number);
            Assert.Equal("STURMGEWEHR", GunNames.Shown(GunCatalog.ForSlot(3)!.name));
            Assert.Equal("DOPPELPISTOLEN  ·  DEINE EINZIGE WAFFE", ShownOnTheAmmoPanel(GunCatalog.ForSlot(1)!.name, owned: 1));
            Assert.Equal("A GUN NOBODY NAMED", GunNames.Shown("A gun nobody named")); // as written, in capitals
            Assert.Equal("WÜSTENBRAUN", GunNames.Wrap("desert_tan"));
            Assert.Equal("Magazin  30\nReserve  210\nNachladen  2.1 s\nSchaden  50 pro Schuss", StoreGunFacts.Describe(GunCatalog.ForSlot(3)!));
        }
        finally { Localization.SetLanguageByIndex(Languages.EnglishNumber); }
    }

    /// <summary>
    /// Builds a panel with nothing but its name text, so the caption can be read without loading a
    /// level.
    /// </summary>
    private static string ShownOnTheAmmoPanel(string gun, int owned)
    {
        var panel = new GameObject("Ammo").AddComponent<AmmoPanel>();
        panel.nameText = new GameObject("Name").AddComponent<Engine.UI.Text>();
        panel.ShowSwap(gun, owned);
        return panel.nameText.text;
    }
}
