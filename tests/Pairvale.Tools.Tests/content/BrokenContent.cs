/*
 * Holds one table of broken content folders and the code that breaks them. A test takes a row from
 * Cases, hands its name and a fresh ContentCopy to Break, which edits the copy's files in place,
 * and then looks for the row's place and wording among the reported problems. The names tie the
 * two halves together: a row needs a case of the same name in Break, or the test stops with an
 * ArgumentException. Tables, manifest, atlas, models, sounds and fonts are covered.
 */
namespace Pairvale.Tools.Tests.Content;

/// <summary>
/// Content folders broken in one way each, by name, with where the problem must be named
/// ("file line …, column …" or "file key …") and a piece of what it must say.
/// </summary>
internal static class BrokenContent
{
    public static TheoryData<string, string, string> Cases => new()
    {
        // Each of these once started the game as if nothing were wrong.
        { "duplicate level id", "levels.csv line 4 (level 3), column id", "level 2 appears again; it is first on line 3" },
        { "missing level id", "levels.csv line 6 (level 5), column id", "level 5 is missing" },
        { "variety -3", "levels.csv line 4 (level 3), column pairs", "variety -3; at least 1 is needed" },
        { "variety 2,000,000,000", "levels.csv line 4 (level 3), column pairs", "the variety can be 15 at most" },
        { "level table with only its header", "levels.csv line 1", "only its header" },
        { "more unlocking rows than packages", "levels.csv line 94 (level 93), column unlockPackages", "unlocking level 24 of 24" },
        { "item with no model", "items.csv line 7 (id 5), column name", "'Unicorn_Horn' has no model" },
        { "deleted model file", "items.csv line 174 (id 172), column name", "'Acorn' has no model" },
        { "corrupt font", "fonts/Comfortaa-Regular.ttf label 'font'", "cannot be read as a TrueType font" },
        // Each of these stopped the start-up, but validate let it through.
        { "missing manifest", "manifest.json", "the file is missing" },
        { "manifest that is not JSON", "manifest.json line 4", "is not valid JSON" },
        { "manifest without labels", "manifest.json line 1", "needs an object \"labels\" at the top" },
        { "label without a type", "manifest.json line 5, label 'audio'", "needs a text \"type\"" },
        { "label without files", "manifest.json line 5, label 'audio'", "needs \"files\"" },
        { "pattern leaving the content folder", "manifest.json line 4, label 'level_props'", "stay inside the content folder" },
        { "pattern matching no file", "manifest.json label 'level_props'", "the pattern 'models/props/*.glb' matches no file" },
        { "deleted atlas image", "sprites/atlas.png label 'atlas'", "the file is missing" },
        { "label of an unknown type", "manifest.json label 'music'", "has the type 'midi', which nothing reads" },
        { "missing font label", "manifest.json label 'font'", "missing; the game loads the UI font from it" },
        { "corrupt item model", "models/items/Acorn.glb label 'item_icons'", "cannot be read as a glTF model" },
        { "corrupt level prop", "models/level/hole.glb label 'level_props'", "cannot be read as a glTF model" },
        { "corrupt sound", "sounds/coin.wav label 'audio'", "cannot be read as a 16-bit PCM WAV sound" },
        { "corrupt atlas description", "sprites/atlas.json label 'atlas'", "cannot be read as a sprite atlas description" },
        { "corrupt atlas image", "sprites/atlas.png label 'atlas'", "cannot be read as a PNG image" },
        { "item table with only its header", "items.csv line 1", "only its header" },
        // Paths read from content stay inside it.
        { "atlas image outside the content folder", "sprites/atlas.json label 'atlas'", "\"image\" is '../../outside.png', which must be a relative path" },
        { "item name that is a path", "items.csv line 7 (id 5), column name", "'../../secret' is not a plain name" },
        // And the limits a designer would expect.
        { "sprite outside its image", "sprites/atlas.json key sprites.coin", "(1000,0 128x128) lies outside its 1024x640 image sprites/atlas.png" },
        { "sprite outside its declared atlas", "sprites/atlas.json label 'atlas'", "sprite \"coin\" (1000,0 128x128) lies outside the 1024x640 atlas" },
        { "countdown of zero", "levels.csv line 4 (level 3), column time", "0 seconds; the countdown must be from 1 to 3600" },
        { "odd object count", "levels.csv line 4 (level 3), column items", "11 objects; an even count from 2 to 1000" },
        { "opening layout with too many objects", "levels.csv line 2 (level 1), column items", "holds at most 6 objects, not 8" },
        { "unreadable level cell", "levels.csv line 4, column items", "'ten' is not a whole number" },
        { "two models with one key", "models/items/acorn.glb label 'item_icons'", "has the key 'acorn' of models/items/Acorn.glb" },
    };

    /// <summary>
    /// Expects an unbroken copy, because the replacements look for exact text of the shipped files.
    /// Several names may be applied to one copy as long as they touch different things.
    /// </summary>
    public static void Break(string name, ContentCopy content)
    {
        switch (name)
        {
            // ChangeLevel takes the level id, the column counted from 0 and the new cell text. The
            // columns used here are 0 id, 1 pairs, 2 items, 3 time and 4 unlockPackages.
            case "duplicate level id": content.ChangeLevel(3, 0, "2"); break;
            case "missing level id": content.Edit(content.LevelsFile, line => line.StartsWith("5,", StringComparison.Ordinal) ? null : line); break;
            case "variety -3": content.ChangeLevel(3, 1, "-3"); break;
            // The number still fits an int, whose maximum is 2,147,483,647, so it is the limit of
            // 15 that must refuse it and not the parser.
            case "variety 2,000,000,000": content.ChangeLevel(3, 1, "2000000000"); break;
            case "level table with only its header": content.Edit(content.LevelsFile, line => line.StartsWith("id,", StringComparison.Ordinal) ? line : null); break;
            // The edit is on level 3 but the problem is expected at level 93: one more unlocking
            // row near the top pushes the last one beyond what the packages allow.
            case "more unlocking rows than packages": content.ChangeLevel(3, 4, "true"); break;
            // The id stays, so the table remains in order and only the name lacks a model. The
            // next case reaches the same message from the other side, by removing the model and
            // leaving the row.
            case "item with no model": content.Replace(content.ItemsFile, "5,Screwdriver,", "5,Unicorn_Horn,"); break;
            case "deleted model file": File.Delete(content.File("models/items/Acorn.glb")); break;
            case "corrupt font": content.Damage("fonts/Comfortaa-Regular.ttf"); break;
            case "missing manifest": File.Delete(content.ManifestFile); break;
            case "manifest that is not JSON": content.Replace(content.ManifestFile, "\"level_props\": {", "\"level_props\" {"); break;
            case "manifest without labels": File.WriteAllText(content.ManifestFile, "{ \"assets\": {} }"); break;
            case "label without a type": content.Replace(content.ManifestFile, "\"audio\": { \"type\": \"audio\",", "\"audio\": {"); break;
            case "label without files": content.Replace(content.ManifestFile, ", \"files\": [\"sounds/*.wav\"]", ""); break;
            case "pattern leaving the content folder": content.Replace(content.ManifestFile, "models/level/*.glb", "../models/level/*.glb"); break;
            // Unlike the case before it, this pattern stays inside the content folder; it simply
            // finds nothing there.
            case "pattern matching no file": content.Replace(content.ManifestFile, "models/level/*.glb", "models/props/*.glb"); break;
            case "deleted atlas image": File.Delete(content.File("sprites/atlas.png")); break;
            // The new label names a sound that exists, so its type is the only thing wrong with
            // it.
            case "label of an unknown type": content.Replace(content.ManifestFile, "\"labels\": {", "\"labels\": {\n    \"music\": { \"type\": \"midi\", \"files\": [\"sounds/coin.wav\"] },"); break;
            // With the font line gone the atlas line comes last, so its trailing comma must go
            // too. Strict JSON allows no comma before a closing brace, and the test would meet a
            // syntax error instead of the missing label.
            case "missing font label": content.Edit(content.ManifestFile, line => line.Contains("\"font\":", StringComparison.Ordinal) ? null : line.Replace("\"sprites/atlas.json\"] },", "\"sprites/atlas.json\"] }", StringComparison.Ordinal)); break;
            // Eight bytes end before the twelve-byte header of a GLB file does.
            case "corrupt item model": File.WriteAllBytes(content.File("models/items/Acorn.glb"), [1, 2, 3, 4, 5, 6, 7, 8]); break;
            case "corrupt level prop": File.WriteAllBytes(content.File("models/level/hole.glb"), [1, 2, 3, 4, 5, 6, 7, 8]); break;
            case "corrupt sound": File.WriteAllBytes(content.File("sounds/coin.wav"), [82, 73, 70, 70, 1, 2, 3]); break;
            // The text breaks off after a key, so the JSON has no value there and no closing
            // brace.
            case "corrupt atlas description": File.WriteAllText(content.File("sprites/atlas.json"), "{ \"image\": \"atlas.png\", \"sprites\": "); break;
            case "corrupt atlas image": content.Damage("sprites/atlas.png"); break;
            case "item table with only its header": content.Edit(content.ItemsFile, line => line.StartsWith("id,", StringComparison.Ordinal) ? line : null); break;
            case "atlas image outside the content folder": content.Replace(content.File("sprites/atlas.json"), "\"image\": \"atlas.png\"", "\"image\": \"../../outside.png\""); break;
            case "item name that is a path": content.Replace(content.ItemsFile, "5,Screwdriver,", "5,../../secret,"); break;
            case "sprite outside its image":
                // Without a declared size the description cannot tell; the image can.
                content.Edit(content.File("sprites/atlas.json"), line => line.Contains("\"width\"", StringComparison.Ordinal) || line.Contains("\"height\"", StringComparison.Ordinal) ? null : line);
                // The sprite is 128 wide, so from x 1000 it reaches 1128 in an image 1024 wide.
                content.Replace(content.File("sprites/atlas.json"), "\"coin\": { \"x\": 0, \"y\": 0,", "\"coin\": { \"x\": 1000, \"y\": 0,");
                break;
            // The declared width and height stay in place here, so the description alone shows
            // that the sprite does not fit.
            case "sprite outside its declared atlas": content.Replace(content.File("sprites/atlas.json"), "\"coin\": { \"x\": 0, \"y\": 0,", "\"coin\": { \"x\": 1000, \"y\": 0,"); break;
            case "countdown of zero": content.ChangeLevel(3, 3, "0"); break;
            // 11 lies between 2 and 1000, so only the rule for even counts can refuse it.
            case "odd object count": content.ChangeLevel(3, 2, "11"); break;
            // 8 is even and within the general range, so only the opening layout's limit of 6 can
            // refuse it.
            case "opening layout with too many objects": content.ChangeLevel(1, 2, "8"); break;
            // The place expected for this one has no "(level 3)", unlike the other rows about
            // level 3.
            case "unreadable level cell": content.ChangeLevel(3, 2, "ten"); break;
            // The copy is a sound model, so only its key is at fault; keys match without regard to
            // case. The file system must tell acorn.glb from Acorn.glb, since File.Copy throws
            // when the target exists.
            case "two models with one key": File.Copy(content.File("models/items/Anchor.glb"), content.File("models/items/acorn.glb")); break;
            // Reached when a row is added to Cases without a matching case here.
            default: throw new ArgumentException($"No broken content is called '{name}'.", nameof(name));
        }
    }
}
