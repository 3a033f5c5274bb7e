namespace Zeruzi.App.Rendering;

/// <summary>GLSL 330 sources. The world is lit by one sun with a shadow map, ambient light from the sky, up
/// to four point lights and exponential-squared fog; static batches carry world-space vertices, moving
/// objects come instanced with their transform per instance.</summary>
internal static class ShaderSources
{
    // Raylib binds the mesh attributes to locations 0..7 and leaves the instance matrix to the linker. Raylib
    // sets that matrix up on the mesh's own vertex array, so every instanced shader must put it in the same
    // place, past the mesh attributes, or one pass would leave another's normals stepping per instance.
    private const string LitVaryings = """
        out vec4 fragColor;
        out vec3 fragEmission;
        out vec3 fragPosition;
        out vec3 fragNormal;
        out vec2 fragTexCoord;
        out vec4 fragLightPos;
        """;

    public const string StaticVertex = "#version 330\n" + """
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        in vec4 vertexTangent;
        uniform mat4 mvp;
        uniform mat4 lightVP;
        """ + "\n" + LitVaryings + "\n" + """
        void main()
        {
            // Static batches are already in world space and carry their materials per corner.
            fragColor = vertexColor;
            fragEmission = vertexTangent.rgb;
            fragPosition = vertexPosition;
            fragNormal = vertexNormal;
            fragTexCoord = vertexTexCoord;
            fragLightPos = lightVP * vec4(vertexPosition, 1.0);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    public const string InstancedVertex = "#version 330\n" + """
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        layout(location = 8) in mat4 instanceTransform;
        uniform mat4 mvp;
        uniform mat4 lightVP;
        """ + "\n" + LitVaryings + "\n" + """
        void main()
        {
            fragColor = vec4(1.0);
            fragEmission = vec3(0.0);
            vec4 world = instanceTransform * vec4(vertexPosition, 1.0);
            // Rotation and scale only (no shear): dividing by the squared scale gives the inverse transpose.
            mat3 m = mat3(instanceTransform);
            vec3 s2 = vec3(dot(m[0], m[0]), dot(m[1], m[1]), dot(m[2], m[2]));
            fragNormal = m * (vertexNormal / max(s2, vec3(1e-8)));
            fragPosition = world.xyz;
            fragTexCoord = vertexTexCoord;
            fragLightPos = lightVP * world;
            gl_Position = mvp * world;
        }
        """;

    public const string LitFragment = "#version 330\n" + """
        in vec4 fragColor;
        in vec3 fragEmission;
        in vec3 fragPosition;
        in vec3 fragNormal;
        in vec2 fragTexCoord;
        in vec4 fragLightPos;
        uniform sampler2D texture0;
        uniform sampler2D texture1;
        uniform vec4 baseColor;
        uniform vec3 emission;
        uniform vec3 sunDir;
        uniform vec3 sunColor;
        uniform vec3 ambient;
        uniform vec3 fogColor;
        uniform float fogDensity;
        uniform vec3 viewPos;
        uniform int shadowTaps;
        uniform float shadowTexel;
        uniform int pointCount;
        uniform vec4 pointPos[4];
        uniform vec3 pointColor[4];
        out vec4 finalColor;

        float sunVisibility(float ndl)
        {
            if (shadowTaps == 0) return 1.0;
            vec3 p = fragLightPos.xyz / fragLightPos.w * 0.5 + 0.5;
            if (p.x <= 0.0 || p.x >= 1.0 || p.y <= 0.0 || p.y >= 1.0 || p.z >= 1.0) return 1.0;
            float bias = shadowTexel * (0.6 + 1.5 * (1.0 - ndl));
            if (shadowTaps == 1) return p.z - bias > texture(texture1, p.xy).r ? 0.0 : 1.0;
            float lit = 0.0;
            vec2 o = vec2(shadowTexel * 0.75);
            lit += p.z - bias > texture(texture1, p.xy + vec2(-o.x, -o.y)).r ? 0.0 : 1.0;
            lit += p.z - bias > texture(texture1, p.xy + vec2(o.x, -o.y)).r ? 0.0 : 1.0;
            lit += p.z - bias > texture(texture1, p.xy + vec2(-o.x, o.y)).r ? 0.0 : 1.0;
            lit += p.z - bias > texture(texture1, p.xy + vec2(o.x, o.y)).r ? 0.0 : 1.0;
            return lit * 0.25;
        }

        void main()
        {
            vec4 albedo = texture(texture0, fragTexCoord) * baseColor * fragColor;
            vec3 n = normalize(fragNormal);
            float ndl = max(dot(n, -sunDir), 0.0);
            float sun = ndl > 0.0 ? sunVisibility(ndl) : 0.0;
            // Sky light from above, a little bounce from the ground below.
            vec3 light = ambient * (0.78 + 0.22 * n.y) + sunColor * ndl * sun;
            for (int i = 0; i < pointCount; i++)
            {
                vec3 d = pointPos[i].xyz - fragPosition;
                float dist = max(length(d), 1e-4);
                float att = clamp(1.0 - dist / pointPos[i].w, 0.0, 1.0);
                light += pointColor[i] * att * att * max(dot(n, d / dist), 0.0);
            }
            vec3 c = albedo.rgb * light + emission + fragEmission;
            float f = fogDensity * length(viewPos - fragPosition);
            c = mix(fogColor, c, exp(-f * f));
            finalColor = vec4(c, albedo.a);
        }
        """;

    public const string DepthStaticVertex = "#version 330\n" + """
        in vec3 vertexPosition;
        uniform mat4 mvp;
        void main() { gl_Position = mvp * vec4(vertexPosition, 1.0); }
        """;

    public const string DepthInstancedVertex = "#version 330\n" + """
        in vec3 vertexPosition;
        layout(location = 8) in mat4 instanceTransform;
        uniform mat4 mvp;
        void main() { gl_Position = mvp * instanceTransform * vec4(vertexPosition, 1.0); }
        """;

    public const string DepthFragment = "#version 330\n" + """
        out vec4 finalColor;
        void main() { finalColor = vec4(1.0); }
        """;

    public const string SkyVertex = "#version 330\n" + """
        in vec3 vertexPosition;
        uniform mat4 mvp;
        out vec3 direction;
        void main()
        {
            direction = vertexPosition;
            // Pinned to the far plane: drawn after the world, only the pixels nothing covers are shaded.
            gl_Position = (mvp * vec4(vertexPosition, 1.0)).xyww;
        }
        """;

    public const string SkyFragment = "#version 330\n" + """
        in vec3 direction;
        uniform sampler2D texture0;
        uniform vec3 zenith;
        uniform vec3 horizon;
        uniform vec3 sunDir;
        uniform vec3 sunColor;
        uniform float rotation;
        uniform int textured;
        out vec4 finalColor;

        float hash(vec2 p) { return fract(sin(dot(p, vec2(127.1, 311.7))) * 43758.5453); }
        float noise(vec2 p)
        {
            vec2 i = floor(p);
            vec2 f = fract(p);
            f = f * f * (3.0 - 2.0 * f);
            return mix(mix(hash(i), hash(i + vec2(1, 0)), f.x), mix(hash(i + vec2(0, 1)), hash(i + vec2(1, 1)), f.x), f.y);
        }

        void main()
        {
            vec3 d = normalize(direction);
            // _Rotation turns the sky's pattern around the vertical axis; the sun stays where the light is.
            float c = cos(rotation), s = sin(rotation);
            vec3 r = vec3(c * d.x - s * d.z, d.y, s * d.x + c * d.z);
            float up = clamp(d.y, 0.0, 1.0);
            vec3 col = mix(horizon, zenith, pow(up, 0.55));
            if (textured == 1)
            {
                vec2 uv = vec2(atan(r.x, r.z) / 6.2831853 + 0.5, acos(clamp(r.y, -1.0, 1.0)) / 3.14159265);
                col *= texture(texture0, uv).rgb;
            }
            else
            {
                vec2 q = r.xz / (r.y + 0.12) * 1.6;
                float cloud = noise(q) * 0.65 + noise(q * 2.3 + 7.0) * 0.35;
                col = mix(col, vec3(1.0), smoothstep(0.55, 0.85, cloud) * smoothstep(0.02, 0.3, d.y) * 0.8);
            }
            float sun = max(dot(d, -sunDir), 0.0);
            col += sunColor * (pow(sun, 600.0) * 3.0 + pow(sun, 10.0) * 0.12);
            finalColor = vec4(d.y < 0.0 ? horizon : col, 1.0);
        }
        """;
}
