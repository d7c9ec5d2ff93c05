/*
 * Supplies the GLSL text for the mesh, ball, shadow-depth and blur programs. SceneRenderer.Load
 * asks for a vertex and a fragment source per program and gets either a complete constant or one
 * joined here from a version header and shared pieces. The mesh and depth vertex stages exist in
 * two variants, chosen by the INSTANCED define: the model matrix comes from a per-instance
 * attribute or from a uniform. Mesh and ball fragments both end in the shade function of one
 * lighting block, so light, shadow and fog match between them.
 */
namespace Cannonfall.Desktop.Rendering;

/// <summary>GLSL 330 sources. Matrices arrive transposed from System.Numerics, so "M * v" applies them.</summary>
static class Shaders
{
    /// <summary>
    /// These slots are written again as literal numbers in the layout qualifiers below, so a change
    /// has to be made in both places. A mat4 attribute fills four slots in a row: the instance
    /// matrix at 4 takes 4 to 7, which puts the instance colour at 8.
    /// </summary>
    public const int LocPosition = 0, LocUV = 1, LocNormal = 2, LocColor = 3, LocInstanceMatrix = 4, LocInstanceColor = 8;

    /// <summary>
    /// Without a version line, because Header must come first and decide on INSTANCED. The normal
    /// leaves here at whatever length the matrix gave it, and the fragment stage normalizes it. The
    /// plain variant gets its normal matrix ready made from the CPU, while the instanced one
    /// inverts per vertex. vObjectY is the height before the model matrix, for gradients that
    /// follow the object itself, and vShadowPos is the same world point in the light's clip space.
    /// </summary>
    const string VertexBody = """
        layout(location = 0) in vec3 aPosition;
        layout(location = 1) in vec2 aUV;
        layout(location = 2) in vec3 aNormal;
        layout(location = 3) in vec4 aColor;
        #ifdef INSTANCED
        layout(location = 4) in mat4 iModel;
        layout(location = 8) in vec4 iColor;
        #else
        uniform mat4 uModel;
        uniform mat4 uNormalMatrix;
        #endif
        uniform vec4 uColor;
        uniform mat4 uViewProj;
        uniform mat4 uShadowVP;
        out vec3 vWorldPos;
        out vec3 vNormal;
        out vec4 vColor;
        out vec2 vUV;
        out vec4 vShadowPos;
        out float vObjectY;
        void main()
        {
        #ifdef INSTANCED
            mat4 model = iModel;
            // Merged renderers may be scaled unevenly: normals need the inverse transpose.
            vec3 n = transpose(inverse(mat3(iModel))) * aNormal;
            vec4 tint = iColor * uColor;
        #else
            mat4 model = uModel;
            vec3 n = mat3(uNormalMatrix) * aNormal;
            vec4 tint = uColor;
        #endif
            vec4 wp = model * vec4(aPosition, 1.0);
            vWorldPos = wp.xyz;
            vNormal = n;
            vColor = aColor * tint;
            vUV = aUV;
            vObjectY = aPosition.y;
            vShadowPos = uShadowVP * wp;
            gl_Position = uViewProj * wp;
        }
        """;

    // Uniforms and the shading shared by mesh and ball fragments.
    const string Lighting = """
        uniform int uKind;            // 0 lit, 1 unlit, 2 gradient
        uniform vec4 uTopColor;
        uniform vec4 uBottomColor;
        uniform vec4 uGradient;       // bottom line, top line, axis, 1 = use the object's own height
        uniform vec2 uObjectRange;    // mesh min and max y for the own-height gradient
        uniform float uSmoothness;
        uniform float uShape;         // 0 square, 1 soft spot, 2 disc
        uniform int uDoubleSided;
        uniform vec3 uLightDir;       // the way the light travels
        uniform vec3 uLightColor;
        uniform vec3 uAmbient;
        uniform vec3 uCameraPos;
        uniform vec4 uFogColor;
        uniform vec4 uFog;            // on, mode, start or density, end
        uniform int uShadowOn;
        uniform float uShadowStrength;
        uniform sampler2D uShadowMap;
        uniform vec2 uShadowTexel;
        out vec4 fragColor;

        float shadowAt(vec4 shadowPos, vec3 n)
        {
            vec3 p = shadowPos.xyz / shadowPos.w * 0.5 + 0.5;
            if (p.x <= 0.0 || p.x >= 1.0 || p.y <= 0.0 || p.y >= 1.0 || p.z >= 1.0) return 1.0;
            float bias = 0.0015 + 0.003 * (1.0 - abs(dot(n, uLightDir)));
            float lit = 0.0;
            lit += step(p.z - bias, texture(uShadowMap, p.xy + vec2(-0.5, -0.5) * uShadowTexel).r);
            lit += step(p.z - bias, texture(uShadowMap, p.xy + vec2( 0.5, -0.5) * uShadowTexel).r);
            lit += step(p.z - bias, texture(uShadowMap, p.xy + vec2(-0.5,  0.5) * uShadowTexel).r);
            lit += step(p.z - bias, texture(uShadowMap, p.xy + vec2( 0.5,  0.5) * uShadowTexel).r);
            return mix(1.0, lit * 0.25, uShadowStrength);
        }

        vec4 shade(vec4 base, vec3 n, vec3 worldPos, vec4 shadowPos)
        {
            vec3 color = base.rgb;
            if (uKind != 1)
            {
                vec3 l = -uLightDir;
                float ndl = max(dot(n, l), 0.0);
                float sh = uShadowOn == 1 ? shadowAt(shadowPos, n) : 1.0;
                vec3 v = normalize(uCameraPos - worldPos);
                vec3 h = normalize(l + v);
                float gloss = mix(8.0, 96.0, uSmoothness);
                float plan = pow(max(dot(n, h), 0.0), gloss) * uSmoothness * 0.5 * sh;
                float rim = pow(1.0 - max(dot(n, v), 0.0), 3.0) * 0.12;
                color = base.rgb * (uAmbient + uLightColor * ndl * sh) + uLightColor * plan + vec3(rim);
            }
            if (uFog.x > 0.5)
            {
                float d = length(uCameraPos - worldPos);
                float f;
                if (uFog.y < 0.5) f = clamp((uFog.w - d) / max(uFog.w - uFog.z, 1e-4), 0.0, 1.0);
                else if (uFog.y < 1.5) f = exp(-uFog.z * d);
                else f = exp(-(uFog.z * d) * (uFog.z * d));
                color = mix(uFogColor.rgb, color, f);
            }
            return vec4(color, base.a);
        }
        """;

    const string FragmentBody = """
        in vec3 vWorldPos;
        in vec3 vNormal;
        in vec4 vColor;
        in vec2 vUV;
        in vec4 vShadowPos;
        in float vObjectY;

        void main()
        {
            vec4 base = vColor;
            if (uKind == 2)
            {
                float coord = uGradient.w > 0.5 ? vObjectY : (uGradient.z < 0.5 ? vWorldPos.x : (uGradient.z < 1.5 ? vWorldPos.y : vWorldPos.z));
                float lo = uGradient.w > 0.5 ? uObjectRange.x : uGradient.x;
                float hi = uGradient.w > 0.5 ? uObjectRange.y : uGradient.y;
                float t = clamp((coord - lo) / max(hi - lo, 1e-4), 0.0, 1.0);
                base *= mix(uBottomColor, uTopColor, t);
            }
            if (uShape > 0.5)
            {
                vec2 d = vUV * 2.0 - 1.0;
                float r = dot(d, d);
                if (uShape < 1.5) base.a *= clamp(1.0 - r, 0.0, 1.0) * clamp(1.0 - r, 0.0, 1.0);
                else base.a *= clamp((1.0 - sqrt(r)) * 12.0, 0.0, 1.0);
                if (base.a < 0.004) discard;
            }
            vec3 n = normalize(vNormal);
            // Front faces wind clockwise on screen, which GL counts as back faces.
            if (uDoubleSided == 1 && gl_FrontFacing) n = -n;
            fragColor = shade(base, n, vWorldPos, vShadowPos);
        }
        """;

    // Balls: a card facing the camera, wide enough for the sphere's outline; the fragment traces the sphere.
    const string SphereVertex = """
        #version 330
        layout(location = 0) in vec3 aPosition;
        layout(location = 4) in mat4 iModel;
        layout(location = 8) in vec4 iColor;
        uniform mat4 uViewProj;
        uniform vec3 uCameraPos;
        out vec3 vWorldPos;
        out vec4 vColor;
        flat out vec3 vCenter;
        flat out float vRadius;
        void main()
        {
            vec3 c = iModel[3].xyz;
            float r = 0.5 * length(iModel[0].xyz);
            vec3 toCam = uCameraPos - c;
            float d = max(length(toCam), r * 1.001 + 1e-4);
            vec3 f = toCam / d;
            vec3 up0 = abs(f.y) > 0.99 ? vec3(1.0, 0.0, 0.0) : vec3(0.0, 1.0, 0.0);
            vec3 right = normalize(cross(up0, f));
            vec3 up = cross(f, right);
            float s = r * d / sqrt(d * d - r * r);
            vec3 wp = c + (right * aPosition.x + up * aPosition.y) * 2.0 * s;
            vWorldPos = wp;
            vColor = iColor;
            vCenter = c;
            vRadius = r;
            gl_Position = uViewProj * vec4(wp, 1.0);
        }
        """;

    /// <summary>
    /// Solves the ray-sphere quadratic for a unit ray direction and takes the nearer root. A camera
    /// 5 from the centre of a ball of radius 1, looking straight at it, has b = -5 and h = 25 - 24
    /// = 1, so the hit lies at 5 - 1 = 4; a negative h means the ray misses. The hit point, not the
    /// card, gives the normal, the shadow lookup and the depth. Writing gl_FragDepth is what lets
    /// balls cut correctly into meshes and each other, since the card itself is flat.
    /// </summary>
    const string SphereFragmentBody = """
        in vec3 vWorldPos;
        in vec4 vColor;
        flat in vec3 vCenter;
        flat in float vRadius;
        uniform mat4 uViewProj;
        uniform mat4 uShadowVP;
        uniform vec4 uColor;
        void main()
        {
            vec3 rd = normalize(vWorldPos - uCameraPos);
            vec3 oc = uCameraPos - vCenter;
            float b = dot(oc, rd);
            float h = b * b - (dot(oc, oc) - vRadius * vRadius);
            if (h < 0.0) discard;
            vec3 p = uCameraPos + rd * (-b - sqrt(h));
            vec3 n = (p - vCenter) / vRadius;
            vec4 clip = uViewProj * vec4(p, 1.0);
            gl_FragDepth = clip.z / clip.w * 0.5 + 0.5;
            fragColor = shade(vColor * uColor, n, p, uShadowVP * vec4(p, 1.0));
        }
        """;

    // Balls into the shadow map: discs facing the light.
    const string SphereDepthVertex = """
        #version 330
        layout(location = 0) in vec3 aPosition;
        layout(location = 4) in mat4 iModel;
        uniform mat4 uViewProj;
        uniform vec3 uLightDir;
        out vec2 vCorner;
        void main()
        {
            vec3 c = iModel[3].xyz;
            float r = 0.5 * length(iModel[0].xyz);
            vec3 f = -uLightDir;
            vec3 up0 = abs(f.y) > 0.99 ? vec3(1.0, 0.0, 0.0) : vec3(0.0, 1.0, 0.0);
            vec3 right = normalize(cross(up0, f));
            vec3 up = cross(f, right);
            vCorner = aPosition.xy * 2.0;
            gl_Position = uViewProj * vec4(c + (right * aPosition.x + up * aPosition.y) * 2.0 * r, 1.0);
        }
        """;

    /// <summary>
    /// Cuts the square card down to a circle. vCorner is twice the card position, so the card's
    /// edge middles lie at distance 1: a point at (0.6, 0.6) gives 0.72 and stays, the corner (1,
    /// 1) gives 2 and is dropped. Dropped fragments write no depth and so cast no shadow.
    /// </summary>
    const string SphereDepthFragment = """
        #version 330
        in vec2 vCorner;
        out vec4 fragColor;
        void main()
        {
            if (dot(vCorner, vCorner) > 1.0) discard;
            fragColor = vec4(1.0);
        }
        """;

    /// <summary>
    /// Applies the same model transform as VertexBody, otherwise shadows would part from the meshes
    /// that cast them. In the shadow pass uViewProj holds the light's matrix, not the camera's.
    /// </summary>
    const string DepthVertexBody = """
        layout(location = 0) in vec3 aPosition;
        #ifdef INSTANCED
        layout(location = 4) in mat4 iModel;
        #else
        uniform mat4 uModel;
        #endif
        uniform mat4 uViewProj;
        void main()
        {
        #ifdef INSTANCED
            gl_Position = uViewProj * iModel * vec4(aPosition, 1.0);
        #else
            gl_Position = uViewProj * uModel * vec4(aPosition, 1.0);
        #endif
        }
        """;

    /// <summary>
    /// The depth is written by the rasterizer without help from this stage. The colour only lands
    /// anywhere when EnsureShadowMap had to add a colour attachment.
    /// </summary>
    const string DepthFragment = """
        #version 330
        out vec4 fragColor;
        void main() { fragColor = vec4(1.0); }
        """;

    public static string MeshVertex(bool instanced) => Header(instanced) + VertexBody;
    /// <summary>
    /// Lighting has to precede the body, because GLSL needs shade, the uniforms and fragColor
    /// declared before main uses them.
    /// </summary>
    public static string MeshFragment => "#version 330\n" + Lighting + FragmentBody;
    /// <summary>
    /// The ball vertex stages carry their own version line and read the instance matrix
    /// unconditionally, so they take no Header and have no plain variant.
    /// </summary>
    public static string SphereVertexSource => SphereVertex;
    /// <summary>
    /// The ball body declares just the uniforms that Lighting lacks; a uniform added to both with
    /// different types would stop the compile.
    /// </summary>
    public static string SphereFragment => "#version 330\n" + Lighting + SphereFragmentBody;
    public static string SphereDepthVertexSource => SphereDepthVertex;
    public static string SphereDepthFragmentSource => SphereDepthFragment;
    public static string DepthVertex(bool instanced) => Header(instanced) + DepthVertexBody;
    public static string DepthFragmentSource => DepthFragment;

    /// <summary>
    /// GLSL wants the version directive ahead of everything else, so the define follows it. Each
    /// directive must end in a newline, or the first line of the body would become part of it.
    /// </summary>
    static string Header(bool instanced) => instanced ? "#version 330\n#define INSTANCED\n" : "#version 330\n";

    /// <summary>Separable Gaussian over raylib's default vertex stage (one direction per pass).</summary>
    public const string BlurFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec2 uStep;
        out vec4 finalColor;
        void main()
        {
            vec4 c = texture(texture0, fragTexCoord) * 0.2270270270;
            c += texture(texture0, fragTexCoord + uStep * 1.3846153846) * 0.3162162162;
            c += texture(texture0, fragTexCoord - uStep * 1.3846153846) * 0.3162162162;
            c += texture(texture0, fragTexCoord + uStep * 3.2307692308) * 0.0702702703;
            c += texture(texture0, fragTexCoord - uStep * 3.2307692308) * 0.0702702703;
            finalColor = c * colDiffuse * fragColor;
        }
        """;
}
