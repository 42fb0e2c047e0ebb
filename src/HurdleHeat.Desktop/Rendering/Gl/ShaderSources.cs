namespace HurdleHeat.Desktop.Rendering.Gl;

/// <summary>GLSL of the game's one lit shader and of the depth-only shadow pass (desktop OpenGL 3.3).</summary>
internal static class ShaderSources
{
    public const string LitVertex =
        """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;

        uniform mat4 u_model;
        uniform mat4 u_normalMatrix;
        uniform mat4 u_viewProj;
        uniform mat4 u_lightViewProj;
        uniform vec4 u_uvTransform;

        out vec3 v_worldPos;
        out vec3 v_normal;
        out vec2 v_uv;
        out vec4 v_color;
        out vec4 v_lightPos;

        void main()
        {
            vec4 world = u_model * vec4(vertexPosition, 1.0);
            v_worldPos = world.xyz;
            v_normal = mat3(u_normalMatrix) * vertexNormal;
            v_uv = vertexTexCoord * u_uvTransform.xy + u_uvTransform.zw;
            v_color = vertexColor;
            v_lightPos = u_lightViewProj * world;
            gl_Position = u_viewProj * world;
        }
        """;

    public const string LitFragment =
        """
        #version 330
        in vec3 v_worldPos;
        in vec3 v_normal;
        in vec2 v_uv;
        in vec4 v_color;
        in vec4 v_lightPos;

        uniform sampler2D u_texture;
        uniform sampler2D u_shadowMap;
        uniform vec4 u_color;
        uniform vec3 u_emission;
        uniform int u_mode;            // 0 lit, 1 unlit, 2 x-ray silhouette
        uniform vec3 u_cameraPos;
        uniform vec3 u_lightDir;       // direction the light travels
        uniform vec3 u_lightColor;     // colour times intensity
        uniform vec3 u_skyColor;       // ambient from above
        uniform vec3 u_groundColor;    // ambient from below
        uniform vec4 u_fogColor;       // rgb, strength
        uniform vec2 u_fogRange;       // start, end distance
        uniform vec4 u_shadowInfo;     // enabled, texel size, receives, strength
        uniform float u_rim;
        uniform float u_grayscale;

        out vec4 finalColor;

        float shadowFactor(vec3 n, vec3 l)
        {
            if (u_shadowInfo.x < 0.5 || u_shadowInfo.z < 0.5) return 1.0;
            if (dot(n, l) <= 0.0) return 1.0;
            vec3 p = v_lightPos.xyz / v_lightPos.w * 0.5 + 0.5;
            if (p.x <= 0.0 || p.x >= 1.0 || p.y <= 0.0 || p.y >= 1.0 || p.z >= 1.0) return 1.0;
            float bias = max(0.0025 * (1.0 - dot(n, l)), 0.0008);
            float texel = u_shadowInfo.y;
            float lit = 0.0;
            lit += step(p.z - bias, texture(u_shadowMap, p.xy + vec2(-0.5, -0.5) * texel).r);
            lit += step(p.z - bias, texture(u_shadowMap, p.xy + vec2( 0.5, -0.5) * texel).r);
            lit += step(p.z - bias, texture(u_shadowMap, p.xy + vec2(-0.5,  0.5) * texel).r);
            lit += step(p.z - bias, texture(u_shadowMap, p.xy + vec2( 0.5,  0.5) * texel).r);
            return mix(1.0, lit * 0.25, u_shadowInfo.w);
        }

        void main()
        {
            vec4 base = texture(u_texture, v_uv) * u_color * v_color;
            vec3 toCamera = u_cameraPos - v_worldPos;
            float dist = length(toCamera);
            vec3 v = toCamera / max(dist, 0.0001);
            vec3 n = normalize(v_normal);
            float facing = max(dot(n, v), 0.0);

            if (u_mode == 2)
            {
                float edge = pow(1.0 - facing, 2.0);
                finalColor = vec4(mix(u_color.rgb * 0.75, vec3(1.0), edge * 0.6), u_color.a * (0.55 + 0.45 * edge));
                return;
            }

            vec3 rgb;
            if (u_mode == 1)
            {
                rgb = base.rgb + u_emission;
            }
            else
            {
                vec3 l = -u_lightDir;
                float ndl = max(dot(n, l), 0.0);
                float shade = shadowFactor(n, l);
                vec3 ambient = mix(u_groundColor, u_skyColor, n.y * 0.5 + 0.5);
                float rim = pow(1.0 - facing, 3.0) * u_rim;
                rgb = base.rgb * (ambient + u_lightColor * (ndl * shade))
                    + rim * mix(ambient, u_lightColor, 0.5)
                    + u_emission;
            }

            float fog = clamp((dist - u_fogRange.x) / max(u_fogRange.y - u_fogRange.x, 0.001), 0.0, 1.0) * u_fogColor.a;
            rgb = mix(rgb, u_fogColor.rgb, fog * fog);
            rgb = mix(rgb, vec3(dot(rgb, vec3(0.299, 0.587, 0.114))), u_grayscale);
            finalColor = vec4(rgb, base.a);
        }
        """;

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

    public const string DepthFragment =
        """
        #version 330
        out vec4 finalColor;
        void main()
        {
            finalColor = vec4(1.0);
        }
        """;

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

    /// <summary>One direction of a 9-tap Gaussian, sampled between texels so five fetches do the work of nine.</summary>
    public const string BlurFragment =
        """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform vec2 u_step;
        out vec4 finalColor;
        void main()
        {
            vec3 c = texture(texture0, fragTexCoord).rgb * 0.227027;
            c += (texture(texture0, fragTexCoord + u_step * 1.384615).rgb + texture(texture0, fragTexCoord - u_step * 1.384615).rgb) * 0.316216;
            c += (texture(texture0, fragTexCoord + u_step * 3.230769).rgb + texture(texture0, fragTexCoord - u_step * 3.230769).rgb) * 0.070270;
            finalColor = vec4(c, 1.0);
        }
        """;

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

    /// <summary>Raylib's batch drawing in shades of grey (greyed-out interface items).</summary>
    public const string GrayscaleFragment =
        """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        void main()
        {
            vec4 c = texture(texture0, fragTexCoord) * fragColor * colDiffuse;
            float g = dot(c.rgb, vec3(0.299, 0.587, 0.114));
            finalColor = vec4(vec3(g), c.a);
        }
        """;
}
