/*
 * Checks that the static Shake finds a preset by name and starts it on the camera's shaker, and
 * that a missing name or an empty preset set is only reported to the console. Each test sets up
 * the main camera with its shaker first, then instantiates the manager from a template carrying
 * the presets, and calls Shake last.
 */
using Core.View.Game.Camera;
using Halberk.Engine.CameraShake;
using Halberk.Engine.Host;
using EngineCamera = Halberk.Engine.Rendering.Camera;
using GameShakeDatabase = Core.View.Game.Camera.CameraShakeDatabase;

namespace Halberk.Tests.Core.View.Game.Field;

public class CameraShakeTests
{
    private static CameraShaker MainCamera()
    {
        var camera = new SceneObject("Main Camera");
        camera.AddComponent<EngineCamera>().IsMain = true;
        return camera.AddComponent<CameraShaker>();
    }

    [Fact]
    public void A_preset_by_name_shakes_the_camera_and_an_unknown_name_is_reported()
    {
        using var t = new TestHost();
        using var console = new ConsoleCapture();
        var shaker = MainCamera();
        var manager = SceneObject.Instantiate(Manager(GameShakeDatabase.CreateDefault())).GetComponent<CameraShakeManager>()!;
        Assert.NotNull(manager.playerTrans);

        CameraShakeManager.Shake(CameraShakeCollection.Explosion, 50f);
        Assert.Equal(1, shaker.ActiveShakes);

        CameraShakeManager.Shake("Wobble", 50f);
        // Still 1 from the explosion: the unknown name neither adds a shake nor stops the running
        // one.
        Assert.Equal(1, shaker.ActiveShakes);
        Assert.Contains(console.Lines, l => l.Text == "not found this CameraShakePresetWobble");
    }

    [Fact]
    public void Without_presets_nothing_shakes()
    {
        using var t = new TestHost();
        using var console = new ConsoleCapture();
        var shaker = MainCamera();
        SceneObject.Instantiate(Manager(new GameShakeDatabase()));
        CameraShakeManager.Shake(CameraShakeCollection.Explosion, 50f);
        Assert.Equal(0, shaker.ActiveShakes);
        Assert.Contains(console.Lines, l => l.Text == "cameraShakeDic is empty");
    }

    private static SceneObject Manager(GameShakeDatabase database)
    {
        var template = SceneObject.CreateTemplate("CameraShakeManager");
        // The presets are set on the template, so an instance made from it has them from the
        // start.
        template.AddComponent<CameraShakeManager>().cameraShakeDatabase = database;
        return template;
    }
}
