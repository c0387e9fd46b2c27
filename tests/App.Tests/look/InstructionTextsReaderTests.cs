/*
 * Checks the instruction reader from two sides: the packaged file must load without a single log
 * line and be complete, and a deliberately broken text must lose only its unusable blocks. Both
 * tests read the result through Of, by type and length, and use the recording log to see what the
 * reader complained about.
 */
using App.Look;
using App.Templates;
using App.UI.Pages.Instructions;
using Engine.Diagnostics;
using Engine.Localization;
using Engine.Testing;

namespace App.Tests.Look;

public sealed class InstructionTextsReaderTests
{
    private readonly RecordingLog log = new();

    [Fact]
    public void The_packaged_instructions_give_every_type_short_and_long_in_three_languages_with_a_picture_per_step()
    {
        var assets = Path.Combine(AppContext.BaseDirectory, "assets");

        var texts = InstructionTextsReader.Load(Path.Combine(assets, "texts", "instructions.json"), log);

        Assert.Empty(log.Lines);
        foreach (var type in new[] { InstructionType.Addon, InstructionType.World, InstructionType.Skins })
        {
            var brief = texts.Of(type, isLong: false);
            var full = texts.Of(type, isLong: true);
            Assert.InRange(brief.Count(b => b.Kind == InstructionBlockKind.Text), 3, 5);
            Assert.DoesNotContain(brief, b => b.Kind == InstructionBlockKind.Picture);
            // Compares the languages in order as well as in number, so a missing, extra or
            // reordered translation fails.
            foreach (var block in brief.Concat(full).Where(b => b.Kind != InstructionBlockKind.Picture))
                Assert.Equal([SystemLanguage.English, SystemLanguage.Russian, SystemLanguage.Portuguese], block.Texts.Select(t => t.Language));
            // Every step of the long one, and what to do when the import fails, is followed by its picture.
            var steps = full.Select((block, i) => (block, i)).Where(x => x.block.Kind == InstructionBlockKind.Text).ToList();
            Assert.True(steps.Count >= 5, $"{type} has {steps.Count} steps");
            foreach (var (_, i) in steps)
            {
                // If a step is the last block there is nothing after it, and the index error fails
                // the test just as a wrong kind would.
                var picture = full[i + 1];
                Assert.Equal(InstructionBlockKind.Picture, picture.Kind);
                Assert.True(File.Exists(Path.Combine(assets, picture.PicturePath!)), $"{picture.PicturePath} is not packaged");
            }
        }
        // A type the file does not describe gives an empty list, so callers can go through it
        // without a special case.
        Assert.Empty(texts.Of(InstructionType.Shaders, isLong: false));
    }

    [Fact]
    public void Blocks_that_cannot_be_used_are_left_out_with_a_warning_and_the_rest_of_their_list_stays()
    {
        // In a raw string the two backslashes reach the JSON as written, where they stand for one.
        // The last picture's path is therefore instructions\step.png, which the reader must turn
        // to a forward slash.
        var texts = InstructionTextsReader.Parse("""
            {
              "addon": {
                "short": [
                  { "heading": { "en": "Title" } },
                  { "text": { "xx": "?" } },
                  { "picture": "../secrets.png" },
                  { "picture": 4 },
                  { "video": "clip.mp4" },
                  { "text": { "en": "One" }, "picture": "a.png" },
                  "loose",
                  { "picture": "instructions\\step.png" }
                ],
                "long": {}
              },
              "shaders": {}
            }
            """, "instructions.json", log);

        var kept = texts.Of(InstructionType.Addon, isLong: false);
        // Of the eight entries only the first and the last survive, in their old order.
        Assert.Equal([InstructionBlockKind.Heading, InstructionBlockKind.Picture], kept.Select(b => b.Kind));
        Assert.Equal("instructions/step.png", kept[1].PicturePath);
        Assert.Empty(texts.Of(InstructionType.Addon, isLong: true));
        Assert.All(log.Lines, line => Assert.Equal(LogLevel.Warning, line.Level));
        // In the order of the JSON. Entry 1 gives two lines, one for its unknown language and one
        // for the text left with no translation.
        string[] expected =
        [
            "instructions.json: addon.short[1].text: \"xx\" is no language code",
            "instructions.json: addon.short[1].text has no usable text",
            "instructions.json: addon.short[2].picture must be a path under the packaged assets folder: \"../secrets.png\" climbs",
            "instructions.json: addon.short[3].picture must be a path under the packaged assets folder: it is not a text",
            "instructions.json: addon.short[4]: \"video\" is no kind of block",
            "instructions.json: addon.short[5] must be one of",
            "instructions.json: addon.short[6] must be one of",
            "instructions.json: addon.long must be a list of blocks",
            "instructions.json: \"shaders\" is not an instruction type",
        ];
        // Checked before the pairing, since Zip stops at the shorter list and would hide a missing
        // or extra warning.
        Assert.Equal(expected.Length, log.Lines.Count);
        foreach (var (start, line) in expected.Zip(log.Lines))
            Assert.StartsWith(start, line.Message);
    }
}
