/*
 * Holds GLSL text for two ways of lighting a surface. Vertex and VertexInstanced hand a world
 * normal and position to Fragment, which works out light and fog per pixel. VertexPerVertex and
 * VertexInstancedPerVertex work them out per corner through the shared VertexLight text and hand
 * the results to FragmentPerVertex. A vertex stage pairs only with the fragment stage of its own
 * group, because the out and in names must match. The light formula stands in both Fragment and
 * VertexLight, so a change to one belongs in the other too.
 */
namespace Halberk.Engine.Rendering;

/// <summary>GLSL 330 for the window: one directional light, sky and ground ambient, a soft rim, emissive and fog.</summary>
internal static class LitShaderSource
{
    /// <summary>
    /// The normal goes in with w = 0, which drops any translation, and the position with w = 1,
    /// which keeps it. The world position is needed for the distance to viewPos, while mvp takes
    /// the untransformed vertex.
    /// </summary>
    public const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec2 fragTexCoord;
        out vec3 fragNormal;
        out vec3 fragPosition;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// Here mvp multiplies a position that instanceTransform has already placed, so it must not
    /// contain a model matrix of its own. The cofactor keeps normals right under uneven scale: with
    /// scale (2, 1, 1), normal (1, 1, 0) becomes (1, 2, 0) before normalising, leaning away from
    /// the stretched axis.
    /// </summary>
    public const string VertexInstanced = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        out vec3 fragNormal;
        out vec3 fragPosition;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            // the cofactor matrix is the inverse transpose times the determinant, which normalising removes
            mat3 m = mat3(instanceTransform);
            mat3 cofactor = mat3(cross(m[1], m[2]), cross(m[2], m[0]), cross(m[0], m[1]));
            fragNormal = normalize(cofactor * vertexNormal);
            fragPosition = vec3(instanceTransform * vec4(vertexPosition, 1.0));
            gl_Position = mvp * vec4(fragPosition, 1.0);
        }
        """;

    /// <summary>
    /// lightDir points from the light towards the surface, hence the minus sign. n.y from -1 to 1
    /// blends ground into sky ambient. Unlit at 1 gives the plain base colour, emissive is added
    /// after that choice, and fog covers both but leaves alpha alone. With fogRange (10, 50), a
    /// point 30 away gets 0.5 times fogColor.a; the 0.001 floor avoids dividing by zero when both
    /// ends are equal.
    /// </summary>
    public const string Fragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec3 fragNormal;
        in vec3 fragPosition;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambientSky;
        uniform vec3 ambientGround;
        uniform vec4 emissive;
        uniform float unlit;
        uniform vec3 viewPos;
        uniform vec4 fogColor;
        uniform vec2 fogRange;
        out vec4 finalColor;
        void main()
        {
            vec4 base = texture(texture0, fragTexCoord) * colDiffuse;
            vec3 n = normalize(fragNormal);
            if (!gl_FrontFacing) n = -n;
            float diffuse = max(dot(n, -lightDir), 0.0);
            vec3 ambient = mix(ambientGround, ambientSky, n.y * 0.5 + 0.5);
            vec3 toEye = viewPos - fragPosition;
            vec3 v = normalize(toEye);
            float rim = pow(1.0 - max(dot(n, v), 0.0), 3.0) * 0.3;
            vec3 lit = base.rgb * (ambient + lightColor * diffuse) + rim * base.rgb * lightColor;
            vec3 c = mix(lit, base.rgb, unlit) + emissive.rgb;
            float f = clamp((length(toEye) - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0) * fogColor.a;
            finalColor = vec4(mix(c, fogColor.rgb, f), base.a);
        }
        """;

    // The same light worked out at the corners and blended across each face: where the processor fills the
    // pixels, the per-pixel light is most of a frame's cost. The picture differs only in the rim and fog shading
    // across large faces.
    private const string VertexLight = """
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambientSky;
        uniform vec3 ambientGround;
        uniform vec3 viewPos;
        uniform vec4 fogColor;
        uniform vec2 fogRange;
        out vec2 fragTexCoord;
        out vec3 fragLight;
        out float fragFog;
        void light(vec3 n, vec3 position)
        {
            float diffuse = max(dot(n, -lightDir), 0.0);
            vec3 ambient = mix(ambientGround, ambientSky, n.y * 0.5 + 0.5);
            vec3 toEye = viewPos - position;
            float rim = pow(1.0 - max(dot(n, normalize(toEye)), 0.0), 3.0) * 0.3;
            fragLight = ambient + lightColor * diffuse + rim * lightColor;
            fragFog = clamp((length(toEye) - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0) * fogColor.a;
        }
        """;

    /// <summary>
    /// The version directive must come before the shared text and end with its own line break, or
    /// GLSL rejects the source. The call to light fills fragLight and fragFog, so main only has to
    /// set the texture coordinate and gl_Position.
    /// </summary>
    public const string VertexPerVertex = "#version 330\n" + VertexLight + """
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            light(normalize(vec3(matNormal * vec4(vertexNormal, 0.0))), vec3(matModel * vec4(vertexPosition, 1.0)));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// Uses the same cofactor normal as VertexInstanced, and the one world position serves both the
    /// light and mvp.
    /// </summary>
    public const string VertexInstancedPerVertex = "#version 330\n" + VertexLight + """
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            mat3 m = mat3(instanceTransform);
            mat3 cofactor = mat3(cross(m[1], m[2]), cross(m[2], m[0]), cross(m[0], m[1]));
            vec3 position = vec3(instanceTransform * vec4(vertexPosition, 1.0));
            light(normalize(cofactor * vertexNormal), position);
            gl_Position = mvp * vec4(position, 1.0);
        }
        """;

    /// <summary>
    /// Rim light is already inside fragLight, since Fragment's sum has base.rgb as a common factor:
    /// base 0.5 under light 1.2 gives 0.6, or stays 0.5 when unlit is 1. fragFog already includes
    /// the range and fogColor.a, so only the fog's rgb is used here.
    /// </summary>
    public const string FragmentPerVertex = """
        #version 330
        in vec2 fragTexCoord;
        in vec3 fragLight;
        in float fragFog;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec4 emissive;
        uniform float unlit;
        uniform vec4 fogColor;
        out vec4 finalColor;
        void main()
        {
            vec4 base = texture(texture0, fragTexCoord) * colDiffuse;
            vec3 c = mix(base.rgb * fragLight, base.rgb, unlit) + emissive.rgb;
            finalColor = vec4(mix(c, fogColor.rgb, fragFog), base.a);
        }
        """;
}
