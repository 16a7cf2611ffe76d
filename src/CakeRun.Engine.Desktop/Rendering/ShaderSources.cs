namespace CakeRun.Engine.Desktop.Rendering;

/// <summary>The GLSL 330 programs of the scene renderer. Attribute names are the ones raylib binds.</summary>
internal static class ShaderSources
{
    /// <summary>Where the instanced program reads each copy's world matrix (four vec4 columns), clear of raylib's own attributes.</summary>
    public const int InstanceWorldLocation = 10;

    public const string LitVertex = "#version 330\n" + LitVertexBody;

    /// <summary>The same program for many copies of one mesh drawn at once, each with its own world matrix.</summary>
    public const string LitInstancedVertex = "#version 330\n#define INSTANCED\n" + LitVertexBody;

    // Both variants place a vertex with the same operations in the same order, so that a copy drawn on its own and
    // in a batch writes the same depth. What depends on the normal alone is lit here, once a vertex: the diffuse and
    // ambient light and the emission, folded into the tint. What depends on where the eye is (the highlight, the rim,
    // the fog) stays with the pixels, since one triangle of a flat sea or ground can reach from the camera's feet to
    // the horizon.
    private const string LitVertexBody = """
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;

        uniform mat4 viewProjection;
        #ifdef INSTANCED
        layout(location = 10) in mat4 instanceWorld;
        #else
        uniform mat4 matModel;
        uniform mat4 matNormal;
        #endif

        uniform vec4 colDiffuse;
        uniform float emission;
        uniform float unlit;
        uniform float doubleSided;
        uniform vec3 toLight;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        uniform vec3 cameraPosition;
        uniform vec2 fogRange;

        out vec2 texCoord;
        out vec4 litTint;
        out vec3 surfaceNormal;
        out vec3 toEye;

        void main()
        {
        #ifdef INSTANCED
            mat4 model = instanceWorld;
            // The inverse transpose up to scale: the cofactors, turned round where the matrix mirrors.
            mat3 m = mat3(model);
            mat3 cofactors = mat3(cross(m[1], m[2]), cross(m[2], m[0]), cross(m[0], m[1]));
            vec3 n = cofactors * vertexNormal * (dot(m[0], cofactors[0]) < 0.0 ? -1.0 : 1.0);
        #else
            mat4 model = matModel;
            vec3 n = mat3(matNormal) * vertexNormal;
        #endif
            vec4 world = model * vec4(vertexPosition, 1.0);
            gl_Position = viewProjection * world;

            n = normalize(n);
            toEye = cameraPosition - world.xyz;
            // Both sides show: light the side that faces the eye.
            if (doubleSided > 0.5 && dot(n, toEye) < 0.0) n = -n;

            float facing = dot(n, toLight);
            // A little wrap-around keeps the shadow side round instead of flat.
            float diffuse = clamp((facing + 0.25) / 1.25, 0.0, 1.0);
            vec3 ambient = ambientColor * (0.8 + 0.2 * n.y);
            vec3 light = mix(ambient + lightColor * diffuse + vec3(emission), vec3(1.0), unlit);

            texCoord = vertexTexCoord;
            litTint = vertexColor * colDiffuse * vec4(light, 1.0);
            surfaceNormal = n;
        }
        """;

    public const string LitFragment = """
        #version 330
        in vec2 texCoord;
        in vec4 litTint;
        in vec3 surfaceNormal;
        in vec3 toEye;

        uniform sampler2D texture0;
        uniform float specularPower;
        uniform float specularStrength;
        uniform float rimStrength;
        uniform vec3 toLight;
        uniform vec3 lightColor;
        uniform vec3 fogColor;
        uniform vec2 fogRange;

        out vec4 finalColor;

        void main()
        {
            // As everywhere in the engine, v runs down the texture from its top row.
            vec4 albedo = litTint * texture(texture0, texCoord);
            vec3 color = albedo.rgb;
            float eyeDistance = length(toEye);
            if (specularStrength > 0.0)
            {
                vec3 n = normalize(surfaceNormal);
                vec3 v = toEye / max(eyeDistance, 1e-6);
                float specular = pow(max(dot(n, normalize(toLight + v)), 0.0), specularPower) * step(0.0, dot(n, toLight));
                float rim = 1.0 - max(dot(n, v), 0.0);
                color += lightColor * (specular * specularStrength + rim * rim * rim * rimStrength);
            }

            float fog = clamp((eyeDistance - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0);
            finalColor = vec4(mix(color, fogColor, fog * fog * (3.0 - 2.0 * fog)), albedo.a);
        }
        """;

    public const string SkyVertex = """
        #version 330
        in vec3 vertexPosition;
        out vec2 screen;

        void main()
        {
            screen = vertexPosition.xy;
            // Just in front of the far plane: the depth test keeps it behind everything drawn already.
            gl_Position = vec4(vertexPosition.xy, 0.999999, 1.0);
        }
        """;

    public const string SkyFragment = """
        #version 330
        in vec2 screen;

        uniform vec3 cameraForward;
        uniform vec3 cameraRight;
        uniform vec3 cameraUp;
        uniform vec2 halfExtent;
        uniform vec3 zenithColor;
        uniform vec3 horizonColor;
        uniform vec3 groundColor;
        uniform vec3 sunDirection;
        uniform vec3 sunColor;

        out vec4 finalColor;

        void main()
        {
            vec3 dir = normalize(cameraForward + screen.x * halfExtent.x * cameraRight + screen.y * halfExtent.y * cameraUp);
            float up = dir.y;
            vec3 sky = mix(horizonColor, zenithColor, smoothstep(0.0, 0.4, up));
            sky = mix(sky, groundColor, smoothstep(0.0, -0.08, up));
            float sun = max(dot(dir, -sunDirection), 0.0);
            sky += sunColor * (pow(sun, 400.0) * 0.6 + pow(sun, 12.0) * 0.12) * step(0.0, up);
            finalColor = vec4(sky, 1.0);
        }
        """;

    /// <summary>Occlusion probes: only their depth test matters, so the fragment does nothing.</summary>
    public const string ProbeVertex = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;

        void main()
        {
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    public const string ProbeFragment = """
        #version 330
        out vec4 finalColor;

        void main()
        {
            finalColor = vec4(1.0);
        }
        """;
}
