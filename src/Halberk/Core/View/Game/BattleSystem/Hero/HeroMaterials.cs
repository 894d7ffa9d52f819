using System.Numerics;
using Core.View.Framework.Asset;
using Halberk.Engine.Assets;
using Halberk.Engine.Rendering;

namespace Core.View.Game.BattleSystem.Hero;

/// <summary>
/// The side materials of the hero bodies and the shared colours of the models. A hero's body
/// renderer gets the blue or the red one by path when it is set up for a side.
/// </summary>
public static class HeroMaterials
{
    public const string BluePath = "Materials/Army/Hero_Blue";
    public const string RedPath = "Materials/Army/Hero_Red";

    public static readonly Vector4 BlueColor = new(0.16f, 0.42f, 0.95f, 1f);
    public static readonly Vector4 RedColor = new(0.9f, 0.18f, 0.15f, 1f);

    public static Material Blue { get; } = new("Hero_Blue", BlueColor);

    public static Material Red { get; } = new("Hero_Red", RedColor);

    private static readonly Dictionary<(Vector4 Color, Vector4 Emission), Material> Shared = new();

    /// <summary>One material per colour, shared by every model that paints with it.</summary>
    public static Material Of(string name, Vector4 color, Vector4 emission = default)
    {
        if (!Shared.TryGetValue((color, emission), out var material))
        {
            material = new Material(name, color) { EmissionColor = emission };
            Shared[(color, emission)] = material;
        }
        return material;
    }

    /// <summary>Serves the two side materials to material loads by path.</summary>
    public static void Register() => AssetDatabase.RegisterLoader<Material>(Find);

    private static readonly string BlueEnginePath = EnginePath(BluePath);
    private static readonly string RedEnginePath = EnginePath(RedPath);

    private static Material? Find(string path) =>
        path == BlueEnginePath ? Blue : path == RedEnginePath ? Red : null;

    private static string EnginePath(string path) => AssetManager.ToEnginePath(AssetManager.GetFullAssetPath(path, typeof(Material)));
}
