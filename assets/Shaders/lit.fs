#version 330

// Soft toy-like lighting: wrapped sun diffuse, sky/ground ambient, a faint rim and sheen,
// filtered sun shadows and distance fog that melts into the horizon. A look may add a light line along box edges,
// darker upright faces and a coloured rim on silhouettes, so pieces read apart and a character stays lit at night.
in vec3 fragPosition;
in vec3 fragNormal;
in vec3 fragLocal;
in vec3 fragScale;
flat in vec4 fragTint;
flat in float fragEmissive;

uniform vec3 viewPos;
uniform vec3 sunDir;
uniform vec3 sunColor;
uniform vec3 ambientSky;
uniform vec3 ambientGround;
uniform vec3 fogColor;
uniform vec2 fogRange;
uniform mat4 lightVP;
uniform sampler2D shadowMap;
uniform vec2 shadowParams;   // x: strength (0 = off), y: one texel of the map
uniform vec4 edgeLight;      // rgb colour, a strength (0 = none)
uniform float edgeWidth;     // world units
uniform float boxEdges;      // 1 while drawing boxes, the only shapes with edges
uniform float sideShade;     // how much darker upright faces are
uniform vec4 rimLight;       // rgb colour, a strength

out vec4 finalColor;

const vec2 poisson[16] = vec2[](
    vec2(-0.94201624, -0.39906216), vec2(0.94558609, -0.76890725),
    vec2(-0.09418410, -0.92938870), vec2(0.34495938, 0.29387760),
    vec2(-0.91588581, 0.45771432), vec2(-0.81544232, -0.87912464),
    vec2(-0.38277543, 0.27676845), vec2(0.97484398, 0.75648379),
    vec2(0.44323325, -0.97511554), vec2(0.53742981, -0.47373420),
    vec2(-0.26496911, -0.41893023), vec2(0.79197514, 0.19090188),
    vec2(-0.24188840, 0.99706507), vec2(-0.81409955, 0.91437590),
    vec2(0.19984126, 0.78641367), vec2(0.14383161, -0.14100790));

float sunVisibility(vec3 n, float facing)
{
    if (shadowParams.x <= 0.0) return 1.0;

    // Nudge along the normal so flat surfaces do not shadow themselves.
    vec4 lightPos = lightVP * vec4(fragPosition + n * 0.05, 1.0);
    vec3 p = lightPos.xyz / lightPos.w * 0.5 + 0.5;
    if (p.x <= 0.0 || p.x >= 1.0 || p.y <= 0.0 || p.y >= 1.0 || p.z >= 1.0) return 1.0;

    float bias = mix(0.0012, 0.0004, clamp(facing, 0.0, 1.0));
    // Sixteen taps spread over a small disc give a soft edge without a visible grid.
    float spread = shadowParams.y * 2.2;
    float lit = 0.0;
    for (int i = 0; i < 16; i++)
    {
        float depth = texture(shadowMap, p.xy + poisson[i] * spread).r;
        lit += (p.z - bias > depth) ? 0.0 : 1.0;
    }
    lit /= 16.0;

    // Fade out near the map's border so the shadowed area has no visible edge.
    vec2 edge = min(p.xy, 1.0 - p.xy);
    float fade = clamp(min(edge.x, edge.y) * 12.0, 0.0, 1.0);
    return mix(1.0, lit, fade);
}

void main()
{
    vec3 base = fragTint.rgb;
    vec3 n = normalize(fragNormal);
    vec3 toSun = -sunDir;
    vec3 toEye = normalize(viewPos - fragPosition);

    vec3 colour = base;
    if (fragEmissive < 0.5)
    {
        float facing = dot(n, toSun);
        float diffuse = clamp((facing + 0.45) / 1.45, 0.0, 1.0);
        diffuse = diffuse * diffuse * (3.0 - 2.0 * diffuse);
        float visible = sunVisibility(n, facing);
        float shade = mix(1.0, visible, shadowParams.x);

        vec3 ambient = mix(ambientGround, ambientSky, n.y * 0.5 + 0.5);
        vec3 halfway = normalize(toSun + toEye);
        float sheen = pow(max(dot(n, halfway), 0.0), 40.0) * 0.12 * shade * step(0.0, facing);
        float rim = pow(1.0 - max(dot(n, toEye), 0.0), 3.0) * 0.12;

        colour = base * (ambient + sunColor * diffuse * shade) + sunColor * sheen + ambientSky * rim;
        colour *= 1.0 - sideShade * (1.0 - clamp(abs(n.y), 0.0, 1.0));
        // Only on faces turned sideways: a silhouette, never a floor seen at a grazing angle.
        colour += rimLight.rgb * (rimLight.a * pow(1.0 - max(dot(n, toEye), 0.0), 2.0) * (1.0 - abs(n.y)));
        // A gentle shoulder keeps bright pastels from clipping to white.
        colour = colour / (1.0 + max(colour - 0.85, 0.0) * 0.9);
    }

    if (boxEdges > 0.5 && edgeLight.a > 0.0)
    {
        // Distance to the nearest edge: on a face one axis is at the box's side, the nearer of the other two is the edge.
        vec3 toSide = (0.5 - abs(fragLocal)) * fragScale;
        float a = min(toSide.x, min(toSide.y, toSide.z));
        float c = max(toSide.x, max(toSide.y, toSide.z));
        float b = toSide.x + toSide.y + toSide.z - a - c;
        float line = 1.0 - smoothstep(edgeWidth * 0.5, edgeWidth, b);
        colour = mix(colour, edgeLight.rgb, line * edgeLight.a);
    }

    float distance = length(viewPos - fragPosition);
    float fog = fogRange.y > fogRange.x ? smoothstep(fogRange.x, fogRange.y, distance) : 0.0;
    finalColor = vec4(mix(colour, fogColor, fog), fragTint.a);
}
