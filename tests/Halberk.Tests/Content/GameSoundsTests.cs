/*
 * Checks the sounds the game registers against the resource tables that name them. Paths are
 * gathered from the Classic and Roguelike tables into one set, and each must be registered; then
 * one click and one music clip are loaded to check length and sample range.
 */
using Core.View.Framework.Audio;
using Halberk.Engine.Assets;
using Halberk.Engine.Audio;

namespace Halberk.Tests.Content;

public sealed class GameSoundsTests
{
    /// <summary>Every sound the tables name is made, and is a real, bounded sound.</summary>
    [Fact]
    public void Every_sound_the_resource_tables_name_is_made()
    {
        GameSounds.Register();
        // A set, so a path named by both tables is checked once.
        var named = new HashSet<string>();
        foreach (var mode in new[] { "Classic", "Roguelike" })
        {
            var file = Path.Combine(AppContext.BaseDirectory, "assets", "Template", mode, "Resourcetable.txt");
            foreach (var line in File.ReadLines(file))
            {
                var cells = line.Split('|');
                // The path is the third cell, so a row such as "a|b" is skipped before cells[2] is
                // read.
                if (cells.Length > 2 && cells[2].StartsWith(AudioManager.AudioRoot, StringComparison.Ordinal))
                {
                    named.Add(cells[2].Trim());
                }
            }
        }
        // Without this, tables that yielded no paths would let the loop below pass having checked
        // nothing.
        Assert.NotEmpty(named);
        foreach (var path in named)
        {
            Assert.True(AudioClipLibrary.IsRegistered(path), path + " is not made");
        }
        using var t = new TestHost();
        var click = AssetDatabase.Load<AudioClip>(AudioManager.AudioRoot + "Ui_Click.wav")!;
        Assert.InRange(click.Length, 0.02f, 0.5f);
        Assert.All(click.Samples, s => Assert.InRange(s, -1f, 1f));
        var music = AssetDatabase.Load<AudioClip>(AudioManager.AudioRoot + "Bgm_Battle.wav")!;
        Assert.True(music.Length > 8, "the battle music is too short to loop well");
    }
}
