/*
 * Holds the GLSL that the ShaderProgram classes compile. The lit bodies carry no version line and
 * compile only behind the header that Lit builds, while the other sources are complete as they
 * stand. Depth and blur each have their own vertex and fragment pair, and BatchVertex serves all
 * the flat fragments. The names are a contract: Raylib binds vertexPosition, vertexTexCoord,
 * vertexNormal and vertexColor to fixed slots, the C# classes look uniforms up by string, and each
 * fragment input must match a vertex output in name and type. A misspelt uniform raises no error,
 * because its location is −1 and the setters skip it.
 */
namespace HurdleHeat.Desktop.Rendering.Gl;

/// <summary>GLSL of the game's one lit shader and of the depth-only shadow pass (desktop OpenGL 3.3).</summary>
internal static class ShaderSources
{
    /// <summary>
    /// The lit shader's sources with the shadow map and the texture switched on or off: a software
    /// rasteriser pays dearly for every texture fetch, so untextured surfaces skip it altogether.
    /// </summary>
    public static (string Vertex, string Fragment) Lit(bool shadows, bool textured, bool compareSampler)
    {
        // The version directive has to come before any other code, and each define needs its own
        // line, hence the line breaks. The comparison define is dropped when shadows are off:
        // Lit(false, true, true) yields only TEXTURED, while Lit(true, false, true) yields SHADOWS
        // and SHADOW_COMPARE.
        string defines = "#version 330\n" + (shadows ? "#define SHADOWS\n" : "") + (textured ? "#define TEXTURED\n" : "")
            + (shadows && compareSampler ? "#define SHADOW_COMPARE\n" : "");
        // Both stages get the same header, so the outputs and inputs inside each #ifdef appear or
        // vanish together. The vertex body sends one summed colour plus v_direct, the share of it
        // due to direct light: with 0.6 of ambient, rim and emission and 1.4 of direct light, the
        // sum is 2.0 and v_direct is 0.7. Direct light is multiplied by the lit weight, so unlit
        // and x-ray surfaces get a share of 0 and shadows leave them alone. The view depth is the
        // distance along the camera's forward vector, positive in front of it.
        return (defines + LitVertexBody, defines + LitFragmentBody);
    }

    // Lighting is worked out per vertex: the game's low-poly shapes are flat-lit anyway, and a software
    // rasteriser pays for every value interpolated across a triangle. The fragment stage only applies
    // the texture, the shadow and the fog (from view depth, which stays right across big ground planes).
    private const string LitVertexBody =
        """
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;

        uniform mat4 u_model;
        uniform mat4 u_normalMatrix;
        uniform mat4 u_viewProj;
        uniform vec4 u_uvTransform;
        uniform vec4 u_color;
        uniform vec3 u_emission;
        uniform int u_mode;            // 0 lit, 1 unlit, 2 x-ray silhouette
        uniform vec3 u_cameraPos;
        uniform vec3 u_cameraForward;
        uniform vec3 u_lightDir;       // direction the light travels
        uniform vec3 u_lightColor;     // colour times intensity
        uniform vec3 u_skyColor;       // ambient from above
        uniform vec3 u_groundColor;    // ambient from below
        uniform float u_rim;

        out vec4 v_color;              // lit colour (direct light kept apart when shadows are on), alpha
        #ifdef TEXTURED
        out vec2 v_uv;
        #endif
        out float v_depth;
        #ifdef SHADOWS
        uniform mat4 u_lightViewProj;
        uniform float u_shadowNormalOffset;  // world units: the surface is pushed out this far before the shadow lookup
        out float v_direct;            // share of the colour that comes from the light, lost in shadow
        out vec3 v_lightPos;           // the light's projection is orthographic: no divide needed
        #endif

        void main()
        {
            vec4 world = u_model * vec4(vertexPosition, 1.0);
            vec3 n = normalize(mat3(u_normalMatrix) * vertexNormal);
            vec3 toCamera = u_cameraPos - world.xyz;
            vec3 v = normalize(toCamera);
            float facing = max(dot(n, v), 0.0);
            vec4 base = u_color * vertexColor;
            vec3 ambient = mix(u_groundColor, u_skyColor, n.y * 0.5 + 0.5);
            vec3 direct = u_lightColor * max(dot(n, -u_lightDir), 0.0) * base.rgb;
            float edge = 1.0 - facing;
            // Rim light outlines upright shapes (runners, posts) against the track; level surfaces get none,
            // which also keeps it off big floors whose far corners would smear it across the whole face.
            vec3 rim = edge * edge * edge * (1.0 - abs(n.y)) * u_rim * mix(ambient, u_lightColor, 0.5);
            vec3 rgb = base.rgb * ambient + rim + u_emission;
            // The three modes are blended by weights rather than branches: a software rasteriser runs
            // every side of a branch for its batch of vertices anyway.
            float unlit = float(u_mode == 1), xray = float(u_mode == 2), lit = 1.0 - unlit - xray;
            rgb = rgb * lit + (base.rgb + u_emission) * unlit + mix(u_color.rgb * 0.75, vec3(1.0), edge * edge * 0.6) * xray;
            base.a = mix(base.a, u_color.a * (0.55 + 0.45 * edge * edge), xray);
            direct *= lit;
            rgb += direct;
            #ifdef SHADOWS
            float total = dot(rgb, vec3(1.0));
            v_direct = total > 0.0001 ? dot(direct, vec3(1.0)) / total : 0.0;
            // Looking the shadow up from a point a texel or two off the surface keeps surfaces from shadowing themselves.
            v_lightPos = (u_lightViewProj * vec4(world.xyz + n * u_shadowNormalOffset, 1.0)).xyz * 0.5 + 0.5;
            #endif
            v_color = vec4(rgb, base.a);
            #ifdef TEXTURED
            v_uv = vertexTexCoord * u_uvTransform.xy + u_uvTransform.zw;
            #endif
            v_depth = dot(toCamera, -u_cameraForward);
            gl_Position = u_viewProj * world;
        }
        """;

    /// <summary>
    /// The shadow factor is 1 in full light. The four manual tests add up to 0 to 4, and the single
    /// comparison fetch is multiplied by 4 so that both paths share the final quarter: three passes
    /// out of four give 0.75, and strength 0.6 turns that into 0.85. Only the v_direct share is
    /// dimmed, so a share of 0.7 leaves 1 − 0.7 × 0.15 = 0.895 of the colour. Fog is squared to
    /// start gently: halfway through the range at strength 1 it mixes in 0.25. The 0.001 floor
    /// prevents a division by zero when start equals end. Greying comes last and so covers the fog
    /// too.
    /// </summary>
    private const string LitFragmentBody =
        """
        in vec4 v_color;
        #ifdef TEXTURED
        in vec2 v_uv;
        uniform sampler2D u_texture;
        #endif
        in float v_depth;
        #ifdef SHADOWS
        in float v_direct;
        in vec3 v_lightPos;
        #ifdef SHADOW_COMPARE
        uniform sampler2DShadow u_shadowMap;
        #else
        uniform sampler2D u_shadowMap;
        #endif
        uniform vec4 u_shadowInfo;     // texel size, receives, strength, depth bias
        uniform vec4 u_shadowRegion;   // the part of the map under the view (min uv, max uv): no shadows outside
        #endif

        uniform vec4 u_fogColor;       // rgb, strength
        uniform vec2 u_fogRange;       // start, end distance
        uniform float u_grayscale;

        out vec4 finalColor;

        #ifdef SHADOWS
        float shadowFactor()
        {
            if (u_shadowInfo.y < 0.5) return 1.0;
            vec3 p = v_lightPos;
            if (p.x <= u_shadowRegion.x || p.x >= u_shadowRegion.z || p.y <= u_shadowRegion.y || p.y >= u_shadowRegion.w || p.z >= 1.0) return 1.0;
            float bias = u_shadowInfo.w;
            #ifdef SHADOW_COMPARE
            float lit = texture(u_shadowMap, vec3(p.xy, p.z - bias)) * 4.0;
            #else
            float texel = u_shadowInfo.x;
            float lit = 0.0;
            lit += step(p.z - bias, texture(u_shadowMap, p.xy + vec2(-0.5, -0.5) * texel).r);
            lit += step(p.z - bias, texture(u_shadowMap, p.xy + vec2( 0.5, -0.5) * texel).r);
            lit += step(p.z - bias, texture(u_shadowMap, p.xy + vec2(-0.5,  0.5) * texel).r);
            lit += step(p.z - bias, texture(u_shadowMap, p.xy + vec2( 0.5,  0.5) * texel).r);
            #endif
            return mix(1.0, lit * 0.25, u_shadowInfo.z);
        }
        #endif

        void main()
        {
            vec4 c = v_color;
            #ifdef SHADOWS
            c.rgb *= 1.0 - v_direct * (1.0 - shadowFactor());
            #endif
            #ifdef TEXTURED
            c *= texture(u_texture, v_uv);
            #endif
            float fog = clamp((v_depth - u_fogRange.x) / max(u_fogRange.y - u_fogRange.x, 0.001), 0.0, 1.0) * u_fogColor.a;
            vec3 rgb = mix(c.rgb, u_fogColor.rgb, fog * fog);
            rgb = mix(rgb, vec3(dot(rgb, vec3(0.299, 0.587, 0.114))), u_grayscale);
            finalColor = vec4(rgb, c.a);
        }
        """;

    /// <summary>
    /// Positions go through the model matrix first and the view-projection second, as in the lit
    /// shader. The lit shader finds its place in the map with u_lightViewProj, so the u_viewProj
    /// set here must be that same matrix, or shadows would land away from their casters. Normals,
    /// uvs and colours are not read, so the mesh's other attributes have no effect on this pass.
    /// </summary>
    public const string DepthVertex =
        """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 u_model;
        uniform mat4 u_viewProj;
        void main()
        {
            gl_Position = u_viewProj * u_model * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// The depth comes from the rasterised position, since nothing here writes gl_FragDepth. The
    /// constant colour has nowhere to go in ShadowMapTarget, whose framebuffer has a depth
    /// attachment only.
    /// </summary>
    public const string DepthFragment =
        """
        #version 330
        out vec4 finalColor;
        void main()
        {
            finalColor = vec4(1.0);
        }
        """;

    /// <summary>
    /// Passes the quad's uv through and places it with mvp, the matrix name Raylib fills in for
    /// shaders used in its shader mode. vertexColor is declared but not forwarded, so a tint on the
    /// quad does not change the result. BlurFragment then takes a centre sample at 0.2, four at
    /// 0.12 and four at 0.08; these add up to 1, which keeps the brightness, so a change to one
    /// weight has to be balanced in the others.
    /// </summary>
    public const string BlurVertex =
        """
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

    /// <summary>
    /// The blur's pass 0, run on the down-sampled picture: a soft round kernel over about five texels each way,
    /// nine fetches placed between texels so the bilinear filter averages four at once. Pass 1 is the plain
    /// filtered stretch back to full size, one fetch per pixel, which is what a software rasteriser can afford.
    /// </summary>
    public const string BlurFragment =
        """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform vec2 u_step;
        out vec4 finalColor;
        void main()
        {
            vec2 x = vec2(u_step.x, 0.0), y = vec2(0.0, u_step.y);
            vec3 c = texture(texture0, fragTexCoord).rgb * 0.2;
            c += (texture(texture0, fragTexCoord + 2.0 * x).rgb + texture(texture0, fragTexCoord - 2.0 * x).rgb
                + texture(texture0, fragTexCoord + 2.0 * y).rgb + texture(texture0, fragTexCoord - 2.0 * y).rgb) * 0.12;
            c += (texture(texture0, fragTexCoord + 1.5 * (x + y)).rgb + texture(texture0, fragTexCoord - 1.5 * (x + y)).rgb
                + texture(texture0, fragTexCoord + 1.5 * (x - y)).rgb + texture(texture0, fragTexCoord - 1.5 * (x - y)).rgb) * 0.08;
            finalColor = vec4(c, 1.0);
        }
        """;

    /// <summary>
    /// Hands uv and colour unchanged to the flat fragments, which give them different meanings. The
    /// soft dot needs uvs running from 0 to 1 across the quad: the centre keeps its full alpha, and
    /// from radius 1 outwards, corners included, alpha is 0. The text fragment reads distances:
    /// with u_outlineEdge 0.3 and a smoothing width of 0.05, a sample of 0.4 is outside the face
    /// but inside the outline, so it shows the pure outline colour. The 0.004 floor on that width
    /// keeps the two smoothstep edges apart, because GLSL leaves equal edges undefined.
    /// </summary>
    public const string BatchVertex =
        """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>Texture times vertex colour in shades of grey (greyed-out interface items).</summary>
    public const string GrayscaleFragment =
        """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        out vec4 finalColor;
        void main()
        {
            vec4 c = texture(texture0, fragTexCoord) * fragColor;
            float g = dot(c.rgb, vec3(0.299, 0.587, 0.114));
            finalColor = vec4(vec3(g), c.a);
        }
        """;

    /// <summary>
    /// Text from the font's distance field: the face inside the 0.5 level, the outline out to
    /// <c>u_outlineEdge</c>, edges smoothed over about one screen pixel.
    /// </summary>
    public const string TextFragment =
        """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 u_outlineColor;
        uniform float u_outlineEdge;
        uniform float u_grayscale;
        out vec4 finalColor;
        void main()
        {
            float d = texture(texture0, fragTexCoord).r;
            float w = max(fwidth(d) * 0.7, 0.004);
            float face = smoothstep(0.5 - w, 0.5 + w, d);
            float outer = smoothstep(u_outlineEdge - w, u_outlineEdge + w, d);
            vec4 c = mix(u_outlineColor, fragColor, face);
            c.a *= outer;
            c.rgb = mix(c.rgb, vec3(dot(c.rgb, vec3(0.299, 0.587, 0.114))), u_grayscale);
            finalColor = c;
        }
        """;

    /// <summary>Untextured shapes: the vertex colour alone, no texture fetch per pixel.</summary>
    public const string VertexColorFragment =
        """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        out vec4 finalColor;
        void main()
        {
            finalColor = fragColor;
        }
        """;

    /// <summary>Texture times vertex colour (sprites, raw images, textured particles).</summary>
    public const string TexturedFragment =
        """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        out vec4 finalColor;
        void main()
        {
            finalColor = texture(texture0, fragTexCoord) * fragColor;
        }
        """;

    /// <summary>A soft round dot worked out from the quad's coordinates (particles, blob shadows): no texture fetch.</summary>
    public const string SoftDotFragment =
        """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        out vec4 finalColor;
        void main()
        {
            vec2 p = fragTexCoord * 2.0 - 1.0;
            float a = 1.0 - smoothstep(0.15, 1.0, length(p));
            finalColor = vec4(fragColor.rgb, fragColor.a * a);
        }
        """;
}
