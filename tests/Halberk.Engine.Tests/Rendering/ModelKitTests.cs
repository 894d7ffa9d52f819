/*
 * Covers how models are built from templates and palettes, and the rendering pieces around them:
 * materials, static batches, pooled render textures, sprites and images. Model tests call ModelKit
 * and then find joints by name through ModelAttachments. Batching tests mark a tree static,
 * combine it and compare the merged mesh with its parts, stepping the host where a later change
 * has to reach the mesh. The fixture supplies the host, its console and the current pipeline.
 */
using System.Numerics;
using Halberk.Engine.Host;
using Halberk.Engine.Rendering;

namespace Halberk.Engine.Tests.Rendering;

public sealed class ModelKitTests : IDisposable
{
    private readonly HostFixture _fixture = new();

    public void Dispose() => _fixture.Dispose();

    /// <summary>
    /// Each call makes new materials, so a test that changes one cannot affect another.
    /// </summary>
    private static Dictionary<string, Material> Palette() => new()
    {
        ["Body"] = new Material("Body", new Vector4(0, 0, 1, 1)),
        ["Skin"] = new Material("Skin", Vector4.One),
        ["Limb"] = new Material("Limb", new Vector4(0.2f, 0.2f, 0.2f, 1)),
        ["Metal"] = new Material("Metal", new Vector4(0.8f, 0.8f, 0.8f, 1)),
    };

    [Fact]
    public void BuildsNamedJointsAndAttachmentPointsThatGearHangsFrom()
    {
        var t = ModelTemplate.Biped("figure")
            .Add(new ModelPart("Blade", ModelJoints.RightHand) { Shape = PrimitiveKind.Box, Size = new Vector3(0.1f, 1f, 0.05f), Material = "Metal" })
            .AddPoint("Bag", ModelJoints.Back, new Vector3(0, 0, -0.1f));
        var model = ModelKit.Build(t, Palette());
        var points = model.GetComponent<ModelAttachments>()!;
        foreach (var name in new[] { ModelJoints.Body, ModelJoints.Head, ModelJoints.LeftHand, ModelJoints.RightHand, "Bag", "Blade" })
        {
            Assert.NotNull(points.Get(name));
        }
        // Hanging from the hand, and not just from the model, is what makes the blade follow the
        // hand.
        Assert.True(points.Get("Blade")!.IsChildOf(points.Get(ModelJoints.RightHand)!));
        // the head sits on top: about the template's height
        var head = points.Get(ModelJoints.Head)!.SceneObject.GetComponent<MeshRenderer>()!.WorldBounds;
        Assert.InRange(head.Max.Y, 1.7f, 1.95f);
        // sized parts do not scale their children
        Assert.Equal(Vector3.One, points.Get(ModelJoints.RightHand)!.LossyScale);
        var gear = new SceneObject("gear", points.Get(ModelJoints.LeftHand));
        Assert.True(gear.Transform.IsChildOf(model.Transform));
    }

    [Fact]
    public void CapsulesAndBoxesHaveTheSizeAsked()
    {
        var m = new Material("m", Vector4.One);
        var capsule = ModelKit.Primitive("c", PrimitiveKind.Capsule, new Vector3(0.4f, 1.5f, 0.4f), m).GetComponent<MeshRenderer>()!;
        var size = capsule.WorldBounds.Size;
        // The capsule's 1.5 is its full height with the round ends included, and 0.4 is its
        // diameter.
        Assert.Equal(1.5f, size.Y, 2);
        Assert.Equal(0.4f, size.X, 2);
        var box = ModelKit.Primitive("b", PrimitiveKind.Box, new Vector3(2, 3, 4), m).GetComponent<MeshRenderer>()!;
        Assert.Equal(new Vector3(2, 3, 4), box.WorldBounds.Size);
    }

    [Fact]
    public void UnknownPaletteKeyFallsBackAndParentsMustComeFirst()
    {
        // "Nope" is not in the palette. The build must still succeed with some material and name
        // the missing key on the console.
        var t = new ModelTemplate("odd").Add(new ModelPart("Thing") { Shape = PrimitiveKind.Sphere, Material = "Nope" });
        var model = ModelKit.Build(t, Palette());
        Assert.NotNull(model.GetComponentInChildren<MeshRenderer>()!.SharedMaterial);
        Assert.Contains(_fixture.Console, c => c.Text.Contains("'Nope'"));
        // The unknown parent is refused by Add itself, before any build, so a part can hang only
        // from one already in the template.
        Assert.Throws<ArgumentException>(() => new ModelTemplate("bad").Add(new ModelPart("Child", "Missing")));
    }

    [Fact]
    public void TemplateModelsInstantiateWithTheirOwnAttachments()
    {
        var template = ModelKit.BuildTemplate(ModelTemplate.Biped("figure"), Palette());
        var a = SceneObject.Instantiate(template);
        var b = SceneObject.Instantiate(template, new Vector3(5, 0, 0), Quaternion.Identity);
        var ha = a.GetComponent<ModelAttachments>()!.Get(ModelJoints.RightHand)!;
        var hb = b.GetComponent<ModelAttachments>()!.Get(ModelJoints.RightHand)!;
        // Attachments that still pointed at the template's joints would give both copies the same
        // hand.
        Assert.NotSame(ha, hb);
        Assert.True(hb.IsChildOf(b.Transform));
        // Both copies have the same pose, so their hands differ by the 5 units between the models.
        Assert.Equal(5f, hb.Position.X - ha.Position.X, 3);
    }

    [Fact]
    public void RendererMaterialIsItsOwnCopyAndNamedPropertiesRoundTrip()
    {
        var shared = new Material("shared", new Vector4(1, 0, 0, 1));
        var a = ModelKit.Primitive("a", PrimitiveKind.Box, Vector3.One, shared).GetComponent<MeshRenderer>()!;
        var b = ModelKit.Primitive("b", PrimitiveKind.Box, Vector3.One, shared).GetComponent<MeshRenderer>()!;
        // Reading Material gives this renderer a copy of its own, so turning it green leaves the
        // shared one red. SharedMaterial, read for b below, still returns the common instance.
        a.Material.Color = new Vector4(0, 1, 0, 1);
        Assert.Equal(new Vector4(1, 0, 0, 1), shared.Color);
        Assert.Same(shared, b.SharedMaterial);

        var mask = new Material(Shader.Find("UI/Mask"));
        // Names and property ids reach the same value: this one is set by name and read by id, the
        // next the other way round.
        mask.SetVector("_Center", new Vector4(3, 4, 0, 0));
        mask.SetFloat(Shader.PropertyToId("_Slider"), 50f);
        Assert.Equal(new Vector4(3, 4, 0, 0), mask.GetVector(Shader.PropertyToId("_Center")));
        Assert.Equal(50f, mask.GetFloat("_Slider"));
        Assert.True(mask.HasProperty("_Slider"));
        Assert.False(mask.HasProperty("_SliderX"));
        mask.SetColor("_Color", new Vector4(0, 0, 0, 0.5f));
        // Transparency follows from the colour's alpha of 0.5; nothing else was set for it.
        Assert.True(mask.IsTransparent);
        Assert.Same(Shader.Find("UI/Mask"), mask.Shader);
    }

    [Fact]
    public void StaticBatchingMergesPerMaterialAndStopsDrawingTheOriginals()
    {
        var root = new SceneObject("MineRoot");
        root.Transform.Position = new Vector3(3, 0, 0);
        var stone = new Material("stone", Vector4.One);
        var wood = new Material("wood", Vector4.One);
        var parts = new List<MeshRenderer>();
        for (var i = 0; i < 6; i++)
        {
            // Parts 0 to 3 are stone and 4 and 5 wood, with boxes and spheres alternating, so a
            // batch has to merge different meshes that share a material.
            var p = ModelKit.Primitive("p" + i, i % 2 == 0 ? PrimitiveKind.Box : PrimitiveKind.Sphere, Vector3.One, i < 4 ? stone : wood, root.Transform);
            p.Transform.LocalPosition = new Vector3(i * 2, 0, 0);
            parts.Add(p.GetComponent<MeshRenderer>()!);
        }
        var moving = ModelKit.Primitive("moving", PrimitiveKind.Box, Vector3.One, stone, root.Transform);
        root.SetStaticRecursively(true);
        // This must come after the recursive call, which marks the whole tree, and before Combine,
        // which leaves out what is not static.
        moving.IsStatic = false;

        // The result is the number of merged meshes: one for stone and one for wood.
        Assert.Equal(2, StaticBatching.Combine(root));
        Assert.All(parts, p => Assert.True(p.IsBatched));
        Assert.False(moving.GetComponent<MeshRenderer>()!.IsBatched);
        var batches = root.GetComponentsInChildren<MeshRenderer>().Where(r => r.Name.StartsWith(StaticBatching.BatchPrefix)).ToList();
        Assert.Equal(2, batches.Count);
        var stoneBatch = batches.Single(b => b.SharedMaterial == stone);
        // The merged mesh has exactly the vertices of its four parts, none lost or doubled. The
        // parts keep their own meshes, so they can still be counted.
        Assert.Equal(parts.Take(4).Sum(p => p.Mesh!.VertexCount), stoneBatch.Mesh!.VertexCount);
        // merged geometry stays where the parts were in the world
        Assert.Equal(parts[0].WorldBounds.Min.X, stoneBatch.WorldBounds.Min.X, 3);
        // The root stands at X 3 and part 3 at local 6, so its right side is at 9.5. Merging local
        // positions without the root's offset would miss this by 3.
        Assert.Equal(parts[3].WorldBounds.Max.X, stoneBatch.WorldBounds.Max.X, 3);

        var cam = new SceneObject("cam").AddComponent<Camera>();
        cam.Transform.Position = new Vector3(8, 2, -20);
        var visible = new List<MeshRenderer>();
        RenderPipeline.Current!.CollectVisible(cam, visible);
        // The two batches and the moving box are drawn; the six merged parts must not be drawn a
        // second time.
        Assert.Equal(3, visible.Count);
    }

    [Fact]
    public void APartHiddenAfterBatchingIsNoLongerDrawnInTheMergedMesh()
    {
        var root = new SceneObject("MineRoot");
        var stone = new Material("stone", Vector4.One);
        var mines = new List<SceneObject>();
        for (var i = 0; i < 3; i++)
        {
            var mine = ModelKit.Primitive("mine" + i, PrimitiveKind.Box, Vector3.One, stone, root.Transform);
            // The unit boxes stand at X 0, 4 and 8, so the batch's bounds tell which mines are
            // still in it.
            mine.Transform.LocalPosition = new Vector3(i * 4, 0, 0);
            mines.Add(mine);
        }
        root.SetStaticRecursively(true);
        StaticBatching.Combine(root);
        var batch = root.GetComponentsInChildren<MeshRenderer>().Single(r => r.Name.StartsWith(StaticBatching.BatchPrefix));
        // The three boxes are alike, so a third of the merged mesh is one mine.
        var perMine = batch.Mesh!.VertexCount / 3;

        // a mine dug empty is hidden: the batch leaves it out from the next frame on
        mines[2].SetActive(false);
        _fixture.Host.Step(1);
        Assert.Equal(2 * perMine, batch.Mesh!.VertexCount);
        // With the mine at 8 gone, the rightmost is at 4 and ends at 4.5.
        Assert.Equal(4.5f, batch.WorldBounds.Max.X, 3);

        mines[2].SetActive(true);
        // Showing one mine and destroying another before the same step leaves the count at two, so
        // the bounds have to prove the swap: the leftmost is now at 4 and starts at 3.5.
        SceneObject.Destroy(mines[0]);
        _fixture.Host.Step(1);
        Assert.Equal(2 * perMine, batch.Mesh!.VertexCount);
        Assert.Equal(3.5f, batch.WorldBounds.Min.X, 3);

        mines[1].SetActive(false);
        // Mine 0 is destroyed and mine 1 hidden; switching off the last renderer, with its object
        // still active, must count as hidden too.
        mines[2].GetComponent<MeshRenderer>()!.Enabled = false;
        _fixture.Host.Step(1);
        // With no part left to draw, the batch has no mesh at all, not an empty one, so readers of
        // Mesh must expect null.
        Assert.Null(batch.Mesh);
    }

    [Fact]
    public void TemporaryRenderTexturesComeBackFromThePool()
    {
        var a = RenderTexture.GetTemporary(200, 100);
        RenderTexture.ReleaseTemporary(a);
        // The second release must do nothing. If the pool took the texture twice, b and c below
        // would be the same object, with two users drawing over each other.
        RenderTexture.ReleaseTemporary(a);
        var b = RenderTexture.GetTemporary(200, 100);
        var c = RenderTexture.GetTemporary(200, 100);
        Assert.Same(a, b);
        Assert.NotSame(b, c);
        Assert.Equal((200, 100), (b.Width, b.Height));
        RenderTexture.ReleaseTemporary(b);
        RenderTexture.ReleaseTemporary(c);
    }

    [Fact]
    public void SpritesCoverTheirTextureAndImagesDecode()
    {
        var tex = new Texture2D(4, 2);
        tex.SetPixel(1, 1, new Vector4(1, 0, 0, 1));
        var sprite = Sprite.Create(tex);
        Assert.Equal(new Vector2(4, 2), sprite.NativeSize);
        // Without a pivot given, the sprite's pivot is its middle, as a fraction of its size and
        // not in pixels.
        Assert.Equal(new Vector2(0.5f), sprite.Pivot);
        Assert.Equal(new Vector4(1, 0, 0, 1), tex.GetPixel(1, 1));

        // Bytes that are no image return false without throwing, and the texture keeps its size.
        Assert.False(tex.LoadImage([1, 2, 3, 4, 5, 6, 7, 8, 9]));
        Assert.Equal(4, tex.Width);
        var png = Convert.FromBase64String("iVBORw0KGgoAAAANSUhEUgAAAAMAAAACCAYAAACddGYaAAAAEUlEQVR4nGP4z8DwH4YZkDkAm34L9XKwuTwAAAAASUVORK5CYII=");
        Assert.True(tex.LoadImage(png));
        // A successful load replaces size and pixels together: the 4 by 2 texture is now 3 by 2,
        // and the old red pixel at 1, 1 no longer matters.
        Assert.Equal((3, 2), (tex.Width, tex.Height));
        Assert.Equal(new Vector4(1, 0, 0, 1), tex.GetPixel(2, 1));
    }
}
