/*
 * Drives AssetDatabase inside a fresh HostFixture per test, covering text files under the assets
 * folder, templates built by registered factories, asynchronous loads and the content manifest.
 * Each test creates its fixture first, then puts files or templates in place, then loads.
 * Asynchronous requests depend on the database's Completion mode: by default a load needs a host
 * step, while Immediate and Held move the moment of completion. Completion, registrations and
 * injected failures are set through static members, so the fixture has to exist before they are
 * touched.
 */
using Halberk.Engine.Assets;
using Halberk.Engine.Host;

namespace Halberk.Engine.Tests.Assets;

public class AssetDatabaseTests
{
    /// <summary>
    /// Static, so it outlives the test instance; the test that counts builds sets it back to zero
    /// before registering its factory.
    /// </summary>
    private static int _builds;

    [Fact]
    public void Text_assets_load_from_the_assets_folder_and_a_miss_is_logged_and_null()
    {
        using var f = new HostFixture();
        f.AllowErrors("Asset not found: 'Template/Classic/Missing.txt'", "Asset not found: '../outside.txt'");
        var dir = Path.Combine(Application.AssetsPath, "Template", "Classic");
        Directory.CreateDirectory(dir);
        // The text begins with a byte order mark, which the loaded asset must not contain: the
        // next check expects exactly "a|b|c", so a table parser would see "a" as its first cell.
        File.WriteAllText(Path.Combine(dir, "Demo.txt"), "\uFEFFa|b|c");

        var text = AssetDatabase.Load<TextAsset>("Template\\Classic/Demo.txt");
        Assert.Equal("a|b|c", text!.Text);
        // The first load mixed a backslash with a slash. Getting the same instance back shows that
        // both spellings lead to one cached asset.
        Assert.Same(text, AssetDatabase.Load<TextAsset>("Template/Classic/Demo.txt"));

        Assert.Null(AssetDatabase.Load<TextAsset>("Template/Classic/Missing.txt"));
        Assert.Null(AssetDatabase.Load<TextAsset>("../outside.txt"));
        Assert.Contains(f.Errors, e => e.Contains("Missing.txt"));
    }

    [Fact]
    public void A_template_is_built_once_shared_and_refused_as_another_type()
    {
        using var f = new HostFixture();
        f.AllowErrors("is a SceneObject, not a TextAsset");
        _builds = 0;
        AssetDatabase.RegisterTemplate("Tests/Panel", () =>
        {
            _builds++;
            return SceneObject.CreateTemplate("Panel");
        });
        var a = AssetDatabase.Load<SceneObject>("Tests/Panel");
        var b = AssetDatabase.Load<SceneObject>("Tests/Panel");
        Assert.Same(a, b);
        Assert.Equal(1, _builds);
        Assert.True(a!.IsTemplate);
        // The path exists but holds a SceneObject, so asking for a TextAsset logs the error
        // allowed above and answers null rather than throwing a cast exception.
        Assert.Null(AssetDatabase.Load<TextAsset>("Tests/Panel"));
    }

    [Fact]
    public async Task Async_loads_complete_next_frame_at_once_or_when_released()
    {
        using var f = new HostFixture();
        AssetDatabase.RegisterTemplate("Tests/A", () => SceneObject.CreateTemplate("A"));
        AssetDatabase.RegisterTemplate("Tests/B", () => SceneObject.CreateTemplate("B"));

        var normal = AssetDatabase.LoadAsync<SceneObject>("Tests/A");
        Assert.False(normal.IsDone);
        f.Host.Step();
        Assert.Equal("A", (await normal)!.Name);

        AssetDatabase.Completion = AsyncCompletion.Immediate;
        Assert.True(AssetDatabase.LoadAsync<SceneObject>("Tests/B").IsDone);

        AssetDatabase.Completion = AsyncCompletion.Held;
        var first = AssetDatabase.LoadAsync<SceneObject>("Tests/A");
        var second = AssetDatabase.LoadAsync<SceneObject>("Tests/B");
        // One step was enough for the normal load above, so three steps without completion show
        // that Held really waits for ReleaseHeld.
        f.Host.Step(3);
        Assert.False(first.IsDone || second.IsDone);
        // Releasing by path completes the second request while the first stays held, so a test can
        // choose the order of completion. Without a path, the call below releases what remains.
        AssetDatabase.ReleaseHeld("Tests/B");
        Assert.True(second.IsDone);
        Assert.False(first.IsDone);
        AssetDatabase.ReleaseHeld();
        Assert.True(first.IsDone);
    }

    [Fact]
    public async Task An_injected_failure_faults_the_awaited_load_and_a_missing_asset_answers_null()
    {
        using var f = new HostFixture();
        f.AllowErrors("Asset not found: 'Tests/Nothing'");
        AssetDatabase.Completion = AsyncCompletion.Immediate;
        AssetDatabase.InjectFailure("Tests/Broken", new IOException("disk gone"));
        // The injected exception surfaces at the await, unlike a plain miss, which completes with
        // null. Callers therefore have to handle both outcomes.
        await Assert.ThrowsAsync<IOException>(async () => await AssetDatabase.LoadAsync<SceneObject>("Tests/Broken"));
        Assert.Null(await AssetDatabase.LoadAsync<SceneObject>("Tests/Nothing"));
    }

    [Fact]
    public void The_manifest_gives_the_content_version()
    {
        using var f = new HostFixture();
        File.WriteAllText(Path.Combine(Application.AssetsPath, "manifest.json"), "{\"contentVersion\":\"1.2.3\"}");
        var request = AssetDatabase.InitializeManifestAsync();
        f.Host.Step();
        Assert.True(request.IsDone);
        Assert.Equal("1.2.3", AssetDatabase.ContentVersion);
    }
}
