namespace SpurArena.Desktop.Rendering;

/// <summary>
/// GLSL 330 sources. Positions, normals, the sun, the camera and fog are all in game space
/// (only the view matrix mirrors z), so the lighting reads like the game's own numbers.
/// </summary>
/// <summary>Which surface shader a material is drawn with.</summary>
enum SurfaceVariant
{
    Lit,
    Specular,
    Unlit,
}

static class ShaderSources
{
    public const string LitVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec3 fragNormal;
        out vec4 fragColor;
        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragTexCoord = vertexTexCoord;
            fragNormal = mat3(matNormal) * vertexNormal;
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    // raylib feeds one model matrix per instance through this attribute; mvp is then view * projection.
    public const string LitInstancedVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec3 fragNormal;
        out vec4 fragColor;
        void main()
        {
            vec4 world = instanceTransform * vec4(vertexPosition, 1.0);
            fragPosition = world.xyz;
            fragTexCoord = vertexTexCoord;
            // The cofactor matrix is the inverse transpose up to a scale, which the fragment's normalize removes.
            mat3 m = mat3(instanceTransform);
            vec3 c0 = cross(m[1], m[2]);
            fragNormal = mat3(c0, cross(m[2], m[0]), cross(m[0], m[1])) * vertexNormal * sign(dot(m[0], c0));
            fragColor = vertexColor;
            gl_Position = mvp * world;
        }
        """;

    /// <summary>
    /// The surface shader in the variant a material needs. On the software rasteriser even code
    /// behind a branch that is never taken costs time, so unlit and specular work live in
    /// variants of their own rather than behind uniforms.
    /// </summary>
    public static string LitFragment(SurfaceVariant variant) => variant switch
    {
        SurfaceVariant.Unlit => "#version 330\n#define UNLIT\n" + SurfaceBody,
        SurfaceVariant.Specular => "#version 330\n#define SPECULAR\n" + SurfaceBody,
        _ => "#version 330\n" + SurfaceBody,
    };

    const string SurfaceBody = """
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec3 fragNormal;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 uColor;
        uniform vec4 uTexTransform;   // xy: scale, zw: offset
        uniform vec3 uEmission;
        uniform float uSpecular;
        uniform float uBackFlip;      // 0: single-sided; 1: double-sided; -1: double-sided and mirrored
        uniform vec3 uSunDirection;   // the way the light travels
        uniform vec3 uSunColor;
        uniform vec3 uAmbient;
        uniform vec3 uCameraPosition;
        uniform vec3 uFogColor;
        uniform vec2 uFog;            // start, 1 / (end - start)
        out vec4 finalColor;
        void main()
        {
            vec4 albedo = texture(texture0, fragTexCoord * uTexTransform.xy + uTexTransform.zw) * fragColor * uColor;
        #ifdef UNLIT
            vec3 color = albedo.rgb;
        #else
            vec3 n = normalize(fragNormal);
            // Double-sided surfaces light their back with the back's normal. A mirrored placement
            // turns every triangle over, so there the faces OpenGL calls front are the backs.
            if (uBackFlip != 0.0 && gl_FrontFacing == (uBackFlip < 0.0)) n = -n;
            vec3 toLight = -uSunDirection;
            float ndl = dot(n, toLight);
            // Half-Lambert: the side away from the sun keeps some shape instead of going flat.
            float wrap = ndl * 0.5 + 0.5;
            wrap *= wrap;
            // A touch more fill from above than from below reads as sky light.
            vec3 light = uAmbient * (0.85 + 0.15 * n.y) + uSunColor * wrap;
            vec3 color = albedo.rgb * light;
        #ifdef SPECULAR
            vec3 toEye = normalize(uCameraPosition - fragPosition);
            vec3 h = normalize(toLight + toEye);
            float s = pow(max(dot(n, h), 0.0), 40.0) * smoothstep(0.0, 0.25, ndl);
            color += uSunColor * (s * uSpecular);
        #endif
            // Sunlit pale surfaces roll off instead of clipping flat: below 0.8 nothing changes.
            vec3 over = max(color - 0.8, 0.0) * 5.0;
            color = min(color, 0.8) + 0.2 * over / (1.0 + over);
        #endif
            color += uEmission;
            float fog = clamp((distance(uCameraPosition, fragPosition) - uFog.x) * uFog.y, 0.0, 1.0);
            finalColor = vec4(mix(color, uFogColor, fog), albedo.a);
        }
        """;

    // A screen grid given straight in normalised device coordinates, on the far plane: drawn
    // after the opaque geometry with the depth test on, it colours only the pixels nothing else
    // covers. The gradient is worked out per grid vertex (see SkyGradient).
    public const string SkyVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec4 vertexColor;
        out vec4 fragColor;
        void main()
        {
            fragColor = vertexColor;
            gl_Position = vec4(vertexPosition.xy, 0.999999, 1.0);
        }
        """;

    public const string SkyFragment = """
        #version 330
        in vec4 fragColor;
        out vec4 finalColor;
        void main()
        {
            finalColor = vec4(fragColor.rgb, 1.0);
        }
        """;

    public const string ShadowVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        void main()
        {
            fragPosition = vertexPosition;   // shadow quads are built in world space
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    public const string ShadowFragment = """
        #version 330
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec3 uCameraPosition;
        uniform vec2 uFog;
        out vec4 finalColor;
        void main()
        {
            // Fog thins a shadow out rather than tinting it.
            float fog = clamp((distance(uCameraPosition, fragPosition) - uFog.x) * uFog.y, 0.0, 1.0);
            finalColor = vec4(fragColor.rgb, fragColor.a * texture(texture0, fragTexCoord).a * (1.0 - fog));
        }
        """;
}
