#version 330

// Sky gradient from the horizon up, with a soft glow around the sun.
uniform vec2 resolution;
uniform vec3 camRight;
uniform vec3 camUp;
uniform vec3 camForward;
uniform vec2 halfExtents;  // half width and height of the view at distance 1
uniform vec3 skyTop;
uniform vec3 skyHorizon;
uniform vec3 sunDir;
uniform vec3 sunColor;

out vec4 finalColor;

void main()
{
    vec2 ndc = gl_FragCoord.xy / resolution * 2.0 - 1.0;
    vec3 dir = normalize(camForward + camRight * ndc.x * halfExtents.x + camUp * ndc.y * halfExtents.y);

    float up = max(dir.y, 0.0);
    vec3 colour = mix(skyHorizon, skyTop, pow(up, 0.55));
    // Below the horizon the haze deepens a touch.
    colour = mix(colour, skyHorizon * 0.96, clamp(-dir.y * 4.0, 0.0, 1.0));

    float toSun = max(dot(dir, -sunDir), 0.0);
    colour += sunColor * (pow(toSun, 12.0) * 0.18 + pow(toSun, 400.0) * 0.6);
    finalColor = vec4(colour, 1.0);
}
