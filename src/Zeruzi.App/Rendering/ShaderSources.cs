namespace Zeruzi.App.Rendering;

/// <summary>GLSL 330 sources. The world is lit by one sun with a shadow map, ambient light from the sky, up
/// to four point lights and exponential-squared fog; static batches carry world-space vertices, moving
/// objects come instanced with their transform per instance.</summary>
internal static class ShaderSources
{
    // Raylib binds the mesh attributes to locations 0..7 and leaves the instance matrix to the linker. Raylib
    // sets that matrix up on the mesh's own vertex array, so every instanced shader must put it in the same
    // place, past the mesh attributes, or one pass would leave another's normals stepping per instance.
    // Every face of the city is flat, so sun and sky light are worked out per corner, where they cost three
    // evaluations a triangle instead of one per pixel. Software GL pays twice for what a corner hands on: once
    // per triangle to set each value up, once per pixel to blend it, and it runs both sides of every branch.
    // So each value handed on is one the pixel needs, switches are compile-time, and fog reads the pixel's own
    // depth instead of carrying its position along.
    private const string VertexLighting = """
        uniform mat4 lightVP;
        uniform vec3 sunDir;
        uniform vec3 sunColor;
        uniform vec3 ambient;
        uniform vec4 baseColor;
        uniform vec3 emission;
        uniform float shadowTexel;
        out vec4 fragSky;
        out vec3 fragSun;
        #if SHADOW_TAPS > 0
        out vec3 fragShadowPos;
        #endif
        #ifdef TEXTURED
        out vec2 fragTexCoord;
        out vec3 fragEmission;
        #endif
        #ifdef POINT_LIGHTS
        out vec3 fragAlbedo;
        out vec3 fragPosition;
        out vec3 fragNormal;
        #endif

        void light(vec3 world, vec3 normal, vec4 colour, vec3 glow)
        {
            vec3 n = normalize(normal);
            float ndl = max(dot(n, -sunDir), 0.0);
            vec4 albedo = colour * baseColor;
            // Sky light from above, a little bounce from the ground below; alpha rides along.
            fragSky = vec4(albedo.rgb * ambient * (0.78 + 0.22 * n.y), albedo.a);
            fragSun = albedo.rgb * sunColor * ndl;
            #ifdef TEXTURED
            fragEmission = glow + emission;
            #else
            // Nothing darkens the glow later, so it joins the sky light.
            fragSky.rgb += glow + emission;
            #endif
            #if SHADOW_TAPS > 0
            // The sun's projection is orthographic: no divide, and the slope bias is known per face.
            vec4 lp = lightVP * vec4(world, 1.0);
            fragShadowPos = lp.xyz * 0.5 + 0.5 - vec3(0.0, 0.0, shadowTexel * (0.6 + 1.5 * (1.0 - ndl)));
            #endif
            #ifdef POINT_LIGHTS
            fragAlbedo = albedo.rgb;
            fragPosition = world;
            fragNormal = n;
            #endif
        }
        """;

    public const string StaticVertex = """
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        in vec4 vertexTangent;
        uniform mat4 mvp;
        """ + "\n" + VertexLighting + "\n" + """
        void main()
        {
            // Static batches are already in world space and carry their materials' colours per corner.
            light(vertexPosition, vertexNormal, vertexColor, vertexTangent.rgb);
            #ifdef TEXTURED
            fragTexCoord = vertexTexCoord;
            #endif
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    public const string InstancedVertex = """
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        layout(location = 8) in mat4 instanceTransform;
        uniform mat4 mvp;
        """ + "\n" + VertexLighting + "\n" + """
        void main()
        {
            vec4 world = instanceTransform * vec4(vertexPosition, 1.0);
            // Rotation and scale only (no shear): dividing by the squared scale gives the inverse transpose.
            mat3 m = mat3(instanceTransform);
            vec3 s2 = vec3(dot(m[0], m[0]), dot(m[1], m[1]), dot(m[2], m[2]));
            light(world.xyz, m * (vertexNormal / max(s2, vec3(1e-8))), vec4(1.0), vec3(0.0));
            #ifdef TEXTURED
            fragTexCoord = vertexTexCoord;
            #endif
            gl_Position = mvp * world;
        }
        """;

    public const string LitFragment = """
        in vec4 fragSky;
        in vec3 fragSun;
        #if SHADOW_TAPS > 0
        in vec3 fragShadowPos;
        uniform sampler2D texture1;
        #ifdef MOVING_SHADOWS
        uniform sampler2D texture2;
        #endif
        uniform float shadowTexel;
        #endif
        #ifdef TEXTURED
        in vec2 fragTexCoord;
        in vec3 fragEmission;
        uniform sampler2D texture0;
        #endif
        #ifdef POINT_LIGHTS
        in vec3 fragAlbedo;
        in vec3 fragPosition;
        in vec3 fragNormal;
        uniform int pointCount;
        uniform vec4 pointPos[4];
        uniform vec3 pointColor[4];
        #endif
        uniform vec3 fogColor;
        uniform float fogDensity;
        // Where the fog that hides the edge of view begins (m), and how thick it grows from there.
        uniform vec2 fogEdge;
        out vec4 finalColor;

        #if SHADOW_TAPS > 0
        // The shadow maps' outermost texels are never drawn into, so a lookup clamped to the edge off the map
        // reads "nothing there" without a test; depth past the far side is clamped the same way. The still
        // scenery and the moving objects have a map each: the nearer of the two casts the shadow.
        float shadowTap(vec3 p, vec2 offset)
        {
            vec2 uv = p.xy + offset;
            #ifdef MOVING_SHADOWS
            float d = min(texture(texture1, uv).r, texture(texture2, uv).r);
            #else
            float d = texture(texture1, uv).r;
            #endif
            return min(p.z, 1.0) > d ? 0.0 : 1.0;
        }

        float sunVisibility()
        {
            #if SHADOW_TAPS == 1
            return shadowTap(fragShadowPos, vec2(0.0));
            #else
            float o = shadowTexel * 0.75;
            return 0.25 * (shadowTap(fragShadowPos, vec2(-o, -o)) + shadowTap(fragShadowPos, vec2(o, -o))
                + shadowTap(fragShadowPos, vec2(-o, o)) + shadowTap(fragShadowPos, vec2(o, o)));
            #endif
        }
        #endif

        void main()
        {
            #if SHADOW_TAPS > 0
            vec3 c = fragSky.rgb + fragSun * sunVisibility();
            #else
            vec3 c = fragSky.rgb + fragSun;
            #endif
            #ifdef POINT_LIGHTS
            for (int i = 0; i < pointCount; i++)
            {
                vec3 d = pointPos[i].xyz - fragPosition;
                float dist = max(length(d), 1e-4);
                float att = clamp(1.0 - dist / pointPos[i].w, 0.0, 1.0);
                c += fragAlbedo * pointColor[i] * att * att * max(dot(fragNormal, d / dist), 0.0);
            }
            #endif
            #ifdef TEXTURED
            c = c * texture(texture0, fragTexCoord).rgb + fragEmission;
            #endif
            // Exponential-squared fog over the view depth, which perspective hands every pixel as 1 / w: the
            // scene's own, or thicker past the middle of the view so nothing pops in at its edge.
            float d = 1.0 / gl_FragCoord.w;
            float f = max(fogDensity * d, fogEdge.y * (d - fogEdge.x));
            finalColor = vec4(mix(fogColor, c, exp(-f * f)), fragSky.a);
        }
        """;

    /// <summary>A lit shader's source with its feature switches in front: TEXTURED, POINT_LIGHTS,
    /// SHADOW_TAPS (0: no shadow map, 1 or 4 lookups) and MOVING_SHADOWS (the moving objects' map too).</summary>
    public static string With(string source, bool textured, bool pointLights, int shadowTaps, bool movingShadows) =>
        "#version 330\n" + (textured ? "#define TEXTURED\n" : "") + (pointLights ? "#define POINT_LIGHTS\n" : "")
        + (movingShadows ? "#define MOVING_SHADOWS\n" : "") + $"#define SHADOW_TAPS {shadowTaps}\n" + source;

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
        uniform sampler2D texture1;
        uniform int textured;
        out vec4 finalColor;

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
                // Clouds: a small tiling noise texture stretched over a flat layer above the city.
                float cloud = texture(texture1, r.xz / (r.y + 0.12) * 0.35).r;
                col = mix(col, vec3(1.0), smoothstep(0.55, 0.85, cloud) * smoothstep(0.02, 0.3, d.y) * 0.8);
            }
            float sun = max(dot(d, -sunDir), 0.0);
            col += sunColor * (pow(sun, 600.0) * 3.0 + pow(sun, 10.0) * 0.12);
            finalColor = vec4(d.y < 0.0 ? horizon : col, 1.0);
        }
        """;

    public const string ScreenVertex = "#version 330\n" + """
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        uniform mat4 mvp;
        out vec2 uv;
        void main()
        {
            uv = vertexTexCoord;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    // Edge smoothing on the finished frame, in place of multisampling (which costs software GL four times the
    // shading of every edge pixel): where the four neighbours say there is an edge, the pixel is blended with
    // two bilinear taps along it, more the sharper the edge. Flat areas keep their pixel; no branches.
    public const string EdgeSmoothFragment = "#version 330\n" + """
        in vec2 uv;
        uniform sampler2D texture0;
        uniform vec2 texel;
        out vec4 finalColor;

        float luma(vec3 c) { return dot(c, vec3(0.3, 0.59, 0.11)); }

        void main()
        {
            vec3 m = texture(texture0, uv).rgb;
            float n = luma(texture(texture0, uv + vec2(0.0, texel.y)).rgb);
            float s = luma(texture(texture0, uv - vec2(0.0, texel.y)).rgb);
            float e = luma(texture(texture0, uv + vec2(texel.x, 0.0)).rgb);
            float w = luma(texture(texture0, uv - vec2(texel.x, 0.0)).rgb);
            float l = luma(m);
            float contrast = max(max(max(n, s), max(e, w)), l) - min(min(min(n, s), min(e, w)), l);
            vec2 across = vec2(e - w, n - s);
            vec2 along = normalize(vec2(-across.y, across.x) + vec2(1e-6)) * texel;
            vec3 blend = 0.5 * (texture(texture0, uv + along * 0.75).rgb + texture(texture0, uv - along * 0.75).rgb);
            float amount = smoothstep(0.04, 0.25, contrast) * 0.7;
            finalColor = vec4(mix(m, blend, amount), 1.0);
        }
        """;
}
