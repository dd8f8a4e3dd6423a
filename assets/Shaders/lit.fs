#version 330

// Soft toy-like lighting: wrapped sun diffuse, sky/ground ambient, a faint rim and sheen,
// filtered sun shadows and distance fog that melts into the horizon.
in vec3 fragPosition;
in vec3 fragNormal;

uniform vec4 colDiffuse;
uniform vec3 viewPos;
uniform vec3 sunDir;
uniform vec3 sunColor;
uniform vec3 ambientSky;
uniform vec3 ambientGround;
uniform vec3 fogColor;
uniform vec2 fogRange;
uniform float emissive;
uniform mat4 lightVP;
uniform sampler2D shadowMap;
uniform vec2 shadowParams;   // x: strength (0 = off), y: one texel of the map

out vec4 finalColor;

float sunVisibility(vec3 n, float facing)
{
    if (shadowParams.x <= 0.0) return 1.0;

    // Nudge along the normal so flat surfaces do not shadow themselves.
    vec4 lightPos = lightVP * vec4(fragPosition + n * 0.05, 1.0);
    vec3 p = lightPos.xyz / lightPos.w * 0.5 + 0.5;
    if (p.x <= 0.0 || p.x >= 1.0 || p.y <= 0.0 || p.y >= 1.0 || p.z >= 1.0) return 1.0;

    float bias = mix(0.0025, 0.0008, clamp(facing, 0.0, 1.0));
    float texel = shadowParams.y;
    float lit = 0.0;
    for (int x = -1; x <= 1; x++)
    {
        for (int y = -1; y <= 1; y++)
        {
            float depth = texture(shadowMap, p.xy + vec2(x, y) * texel * 1.25).r;
            lit += (p.z - bias > depth) ? 0.0 : 1.0;
        }
    }
    lit /= 9.0;

    // Fade out near the map's border so the shadowed area has no visible edge.
    vec2 edge = min(p.xy, 1.0 - p.xy);
    float fade = clamp(min(edge.x, edge.y) * 12.0, 0.0, 1.0);
    return mix(1.0, lit, fade);
}

void main()
{
    vec3 base = colDiffuse.rgb;
    vec3 n = normalize(fragNormal);
    vec3 toSun = -sunDir;
    vec3 toEye = normalize(viewPos - fragPosition);

    vec3 colour = base;
    if (emissive < 0.5)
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
        // A gentle shoulder keeps bright pastels from clipping to white.
        colour = colour / (1.0 + max(colour - 0.85, 0.0) * 0.9);
    }

    float distance = length(viewPos - fragPosition);
    float fog = fogRange.y > fogRange.x ? smoothstep(fogRange.x, fogRange.y, distance) : 0.0;
    finalColor = vec4(mix(colour, fogColor, fog), colDiffuse.a);
}
