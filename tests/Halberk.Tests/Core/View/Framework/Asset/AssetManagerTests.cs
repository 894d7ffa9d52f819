/*
 * Checks how an asset path is completed to one full path for the requested type, and how direct,
 * awaited and callback loads hand back a result or an error. The path tests call the static
 * GetFullAssetPath and set up no host. The load tests create a TestHost, put a template or text
 * asset in place under a short path, ask AssetManager for it, and then step the host wherever the
 * load needs frames to finish.
 */
using Core.View;
using Core.View.Framework.Asset;
using Halberk.Engine.Assets;
using Halberk.Engine.Host;
using Halberk.Engine.Rendering;

namespace Halberk.Tests.Core.View.Framework.Asset;

public class AssetManagerTests
{
    /// <summary>
    /// Four spellings must end in one path: the root is added only when it is absent, a backslash
    /// becomes a slash, and .prefab is appended only when the path lacks it.
    /// </summary>
    [Theory]
    [InlineData("Login/LoginUI", "Assets/ProjectResources/Login/LoginUI.prefab")]
    [InlineData("Login/LoginUI.prefab", "Assets/ProjectResources/Login/LoginUI.prefab")]
    [InlineData("Login\\LoginUI", "Assets/ProjectResources/Login/LoginUI.prefab")]
    [InlineData("Assets/ProjectResources/Login/LoginUI", "Assets/ProjectResources/Login/LoginUI.prefab")]
    public void Templates_get_the_root_and_one_template_extension(string path, string full)
    {
        Assert.Equal(full, AssetManager.GetFullAssetPath(path, typeof(SceneObject)));
    }

    /// <summary>
    /// A TextAsset has no single extension to append, so the path needs its own and only the root
    /// is put in front.
    /// </summary>
    [Theory]
    [InlineData("Effects/FX/ParticleDatabase.asset", "Assets/ProjectResources/Effects/FX/ParticleDatabase.asset")]
    [InlineData("Template/Classic/Herotable.txt", "Assets/ProjectResources/Template/Classic/Herotable.txt")]
    public void Other_kinds_keep_their_own_extension(string path, string full)
    {
        Assert.Equal(full, AssetManager.GetFullAssetPath(path, typeof(TextAsset)));
    }

    [Theory]
    [InlineData("Images/HeroIcon/Statue", "Assets/ProjectResources/Images/HeroIcon/Statue.png")]
    [InlineData("Images\\HeroIcon\\Statue", "Assets/ProjectResources/Images/HeroIcon/Statue.png")]
    [InlineData("Images/HeroIcon/Statue.png", "Assets/ProjectResources/Images/HeroIcon/Statue.png")]
    public void Sprites_get_png_once(string path, string full)
    {
        Assert.Equal(full, AssetManager.GetFullAssetPath(path, typeof(Sprite)));
    }

    [Theory]
    [InlineData("Materials/Gray", "Assets/ProjectResources/Materials/Gray.mat")]
    [InlineData("Materials/Gray.mat", "Assets/ProjectResources/Materials/Gray.mat")]
    public void Materials_get_mat_once(string path, string full)
    {
        Assert.Equal(full, AssetManager.GetFullAssetPath(path, typeof(Material)));
    }

    [Fact]
    public void A_template_registered_by_its_short_path_loads_by_that_path()
    {
        using var t = new TestHost();
        AssetManager.RegisterTemplate("Test/Box", () => SceneObject.CreateTemplate("Box"));
        var template = AssetManager.Instance!.Load<SceneObject>("Test/Box");
        Assert.NotNull(template);
        Assert.Equal("Box", template!.Name);
        // Same rather than Equal: the short and the full spelling must lead to one template
        // instance, not to two built by the factory.
        Assert.Same(template, AssetManager.Instance.Load<SceneObject>("Assets/ProjectResources/Test/Box.prefab"));
    }

    [Fact]
    public void An_awaited_load_of_a_missing_asset_logs_the_full_path_and_gives_null()
    {
        using var t = new TestHost();
        t.AllowErrors("Nothing/Here.txt");
        DDebug.Initialization();
        // The result starts out as a real asset, so the null check at the end passes only if the
        // await has handed back null.
        TextAsset? result = TextAsset.FromText("sentinel", "x");
        var done = false;
        async Task Run()
        {
            result = await AssetManager.Instance!.LoadAsync<TextAsset>("Nothing/Here.txt");
            done = true;
        }
        // The task is not awaited because this thread has to step the host for the load to finish.
        // An exception inside Run would not surface here, but it would leave done false and fail
        // the check.
        _ = Run();
        t.Host.Step(3);
        Assert.True(done);
        Assert.Null(result);
        Assert.Contains("异步无回调加载 asset == null, assetPath is: Assets/ProjectResources/Nothing/Here.txt", t.LogText());
    }

    [Fact]
    public void Callback_loads_report_wrong_types_and_unknown_type_names()
    {
        using var t = new TestHost();
        t.AllowErrors("is a TextAsset, not a SceneObject");
        AssetDatabase.Add("Data/Note.txt", TextAsset.FromText("Note", "hi"));
        var results = new List<string>();
        AssetManager.Instance!.LoadAsync<TextAsset>("Data/Note.txt", (err, path, asset) => results.Add($"ok:{err}:{path}:{asset?.Text}"));
        AssetManager.Instance.LoadAsync<SceneObject>("Data/Note.txt", (err, path, asset) => results.Add("typed:" + err));
        AssetManager.Instance.LoadAsync("Data/Note.txt", "No.Such.Type", (err, path, asset) => results.Add("name:" + err));
        // The unknown type name is refused before any load begins, so the callback of the last
        // call has already run while the other two still wait for a frame.
        Assert.Equal(["name:异步加载 t == null, assetPath is: Data/Note.txt, typeName is: No.Such.Type"], results);
        t.Host.Step(3);
        // Nothing stands between the first two colons because a successful load reports no error
        // text. The path comes back as the caller wrote it, without the root.
        Assert.Contains("ok::Data/Note.txt:hi", results);
        Assert.Contains("typed:异步加载 obj == null, assetPath is: Data/Note.txt, Type: SceneObject", results);
    }

    [Fact]
    public void A_callback_that_throws_is_called_once_only()
    {
        using var t = new TestHost();
        t.AllowErrors("caller broke");
        AssetDatabase.Add("Data/Once.txt", TextAsset.FromText("Once", "x"));
        var calls = 0;
        // The count goes up before the throw, so it includes a call that fails. A loader that
        // answered the exception by calling back again with an error would bring it to 2.
        AssetManager.Instance!.LoadAsync("Data/Once.txt", typeof(TextAsset), (_, _, _) =>
        {
            calls++;
            throw new InvalidOperationException("caller broke");
        });
        t.Host.Step(3);
        Assert.Equal(1, calls);
    }
}
