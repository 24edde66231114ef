namespace Shiver.Desktop.Rendering;

/// <summary>
/// GLSL 330 sources of the scene shaders. Positions and normals are in the game's world space (left-handed,
/// z forward): the projection maps it straight to clip space, so no axis is mirrored anywhere. Texture
/// coordinates have v = 0 at the bottom of the image, while textures are uploaded top row first, hence the
/// 1 - v when sampling.
/// </summary>
internal static class SceneShaders
{
    /// <summary>The most point and spot lights one draw takes.</summary>
    public const int MaxLights = 8;

    // Fog visibility by distance: fogParams = (mode 0 none / 1 linear / 2 exp / 3 exp squared, start, end, density).
    private const string FogFunction = """
        float fogVisibility(float distance)
        {
            if (fogParams.x < 0.5) return 1.0;
            if (fogParams.x < 1.5) return clamp((fogParams.z - distance) / max(fogParams.z - fogParams.y, 0.0001), 0.0, 1.0);
            float d = fogParams.w * distance;
            if (fogParams.x < 2.5) return clamp(exp(-d), 0.0, 1.0);
            return clamp(exp(-d * d), 0.0, 1.0);
        }
        """;

    public const string WorldVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec4 uvTransform;
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec3 fragNormal;
        void main()
        {
            vec2 uv = vertexTexCoord * uvTransform.xy + uvTransform.zw;
            fragTexCoord = vec2(uv.x, 1.0 - uv.y);
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragNormal = vec3(matNormal * vec4(vertexNormal, 0.0));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// Room for point and spot lights in the world shader's arrays; a draw fills the first <c>lightCount</c>. Far more
    /// than the <see cref="MaxLights"/> used, on purpose: with arrays of eight, the GLSL compiler of the software GL
    /// driver unrolls the light loop into eight guarded steps, and that driver runs guarded code for every pixel
    /// whatever the guard says, so each pixel paid for eight lights however few reached it. Past its unrolling limit
    /// the loop stays a loop, which runs <c>lightCount</c> times.
    /// </summary>
    public const int LightSlots = 64;

    public static readonly string WorldFragment = $$"""
        #version 330
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec3 fragNormal;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 emission;
        uniform vec4 drawParams;
        uniform vec3 cameraPosition;
        uniform vec3 ambientLight;
        uniform vec3 directionalDirection;
        uniform vec3 directionalColor;
        uniform int lightCount;
        uniform vec4 lightPositionRange[{{LightSlots}}];
        uniform vec4 lightColorInner[{{LightSlots}}];
        uniform vec4 lightDirectionOuter[{{LightSlots}}];
        uniform vec3 fogColor;
        uniform vec4 fogParams;
        uniform float gamma;
        out vec4 finalColor;

        {{FogFunction}}

        void main()
        {
            vec4 albedo = texture(texture0, fragTexCoord) * colDiffuse;
            vec3 rgb = albedo.rgb;
            if (drawParams.x > 0.5)
            {
                vec3 n = normalize(fragNormal);
                vec3 light = ambientLight + directionalColor * max(dot(n, -directionalDirection), 0.0);
                for (int i = 0; i < lightCount; i++)
                {
                    vec3 toLight = lightPositionRange[i].xyz - fragPosition;
                    float d = length(toLight);
                    vec3 l = toLight / max(d, 0.0001);
                    float x = d / max(lightPositionRange[i].w, 0.0001);
                    float falloff = clamp(1.0 - x * x, 0.0, 1.0);
                    falloff *= falloff;
                    float cone = smoothstep(lightDirectionOuter[i].w, lightColorInner[i].w, dot(-l, lightDirectionOuter[i].xyz));
                    light += lightColorInner[i].rgb * (max(dot(n, l), 0.0) * falloff * cone);
                }
                rgb *= light;
            }
            rgb += emission;
            float visibility = fogVisibility(length(fragPosition - cameraPosition));
            rgb = mix(fogColor * (1.0 - drawParams.y), rgb, visibility);
            if (gamma != 1.0) rgb = pow(max(rgb, vec3(0.0)), vec3(gamma));
            finalColor = vec4(rgb, drawParams.z > 0.5 ? 1.0 : albedo.a);
        }
        """;

    public const string BillboardVertex = """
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
            fragPosition = vertexPosition;
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    public const string BillboardFragment = $$"""
        #version 330
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec4 drawParams;
        uniform vec3 cameraPosition;
        uniform vec3 fogColor;
        uniform vec4 fogParams;
        uniform float gamma;
        out vec4 finalColor;

        {{FogFunction}}

        void main()
        {
            vec4 c = texture(texture0, fragTexCoord) * fragColor * colDiffuse;
            float visibility = fogVisibility(length(fragPosition - cameraPosition));
            c.rgb = mix(fogColor * (1.0 - drawParams.y), c.rgb, visibility);
            if (gamma != 1.0) c.rgb = pow(max(c.rgb, vec3(0.0)), vec3(gamma));
            finalColor = c;
        }
        """;

    public const string PostVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    public const string PostFragment = $$"""
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform sampler2D depthTexture;
        uniform vec3 fogColor;
        uniform vec4 fogParams;
        uniform vec4 clipParams;
        uniform vec4 tint;
        uniform float keepAlpha;
        uniform float gamma;
        out vec4 finalColor;

        {{FogFunction}}

        void main()
        {
            vec4 c = texture(texture0, fragTexCoord);
            float depth = texture(depthTexture, fragTexCoord).r;
            float near = clipParams.x;
            float far = clipParams.y;
            float z = depth * 2.0 - 1.0;
            float viewDepth = 2.0 * near * far / (far + near - z * (far - near));
            vec2 ndc = fragTexCoord * 2.0 - 1.0;
            float distance = viewDepth * length(vec3(ndc * clipParams.zw, 1.0));
            vec3 rgb = mix(fogColor, c.rgb, fogVisibility(distance));
            rgb = mix(rgb, rgb * tint.rgb, tint.a);
            if (gamma != 1.0) rgb = pow(max(rgb, vec3(0.0)), vec3(gamma));
            finalColor = vec4(rgb, keepAlpha > 0.5 ? c.a : 1.0);
        }
        """;
}
