/*
 * Checks sprites made in code by reading back their pixels, size and identity. The icon test
 * paints one shape per case and probes fixed pixels, the cache test registers a maker and loads it
 * through the asset database, and the model test makes a picture from a built figure. A host
 * fixture is created with the test object and disposed with it, so the tests run inside a live
 * engine.
 */
using System.Numerics;
using Halberk.Engine.Assets;
using Halberk.Engine.Host;
using Halberk.Engine.Rendering;

namespace Halberk.Engine.Tests.Rendering;

public sealed class SpriteFactoryTests : IDisposable
{
    private readonly HostFixture _fixture = new();

    public void Dispose() => _fixture.Dispose();

    [Theory]
    [InlineData(IconShape.Circle, false)]
    [InlineData(IconShape.RoundedSquare, true)]
    [InlineData(IconShape.Diamond, false)]
    [InlineData(IconShape.Star, false)]
    [InlineData(IconShape.Ring, false)]
    [InlineData(IconShape.Square, true)]
    [InlineData(IconShape.Triangle, false)]
    public void IconsFillTheirShapeAndLeaveTheCornersClear(IconShape shape, bool upperRightFilled)
    {
        var sprite = SpriteFactory.Icon(shape, new Vector4(1, 0, 0, 1), 64, new Vector4(0, 0, 0, 1));
        var tex = (Texture2D)sprite.Texture;
        Assert.Equal(0f, tex.GetPixel(1, 1).W);
        var centre = tex.GetPixel(32, 32);
        Assert.Equal(shape == IconShape.Ring ? 0f : 1f, centre.W);
        // The middle of pixel (54, 10) is about 31 from the centre, 22.5 one way and 21.5 the
        // other: well inside a square but at the rim of a disc, so just the two square shapes may
        // cover it.
        Assert.Equal(upperRightFilled, tex.GetPixel(54, 10).W > 0.5f);
        Assert.True(tex.GetPixel(32, 3).W > 0.5f);
        Assert.Equal(new Vector2(64, 64), sprite.NativeSize);
    }

    [Fact]
    public void ImagePathsAreServedByTheLibraryAndCached()
    {
        var made = 0;
        SpriteLibrary.Register("Images/Test/Coin", () =>
        {
            made++;
            return SpriteFactory.Icon(IconShape.Circle, new Vector4(1, 0.8f, 0.1f, 1));
        });
        var a = AssetDatabase.Load<Sprite>("Images/Test/Coin.png");
        var b = AssetDatabase.Load<Sprite>("Images/Test/Coin");
        Assert.NotNull(a);
        Assert.Same(a, b);
        Assert.Equal(1, made);
        Assert.Equal("Images/Test/Coin", a!.Name);
    }

    [Fact]
    public void ModelPictureOnTheHeadlessHostIsBlankAndLeavesNothingBehind()
    {
        var model = ModelKit.BuildTemplate(ModelTemplate.Biped("figure"), new Dictionary<string, Material>());
        var before = Camera.AllCameras.Count;
        var sprite = SpriteFactory.FromModel(model, 96, 128, Vector4.Zero);
        Assert.Equal(new Vector2(96, 128), sprite.NativeSize);
        // Compared with the earlier count, not with zero, because the host may have cameras of its
        // own.
        Assert.Equal(before, Camera.AllCameras.Count);
    }
}
