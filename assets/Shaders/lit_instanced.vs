#version 330

// The lit shapes of one mesh drawn in one call: each instance's placement comes with the vertex, and the placement's
// bottom row (always 0, 0, 0, 1) carries the shape's colour: red, green, blue, then its opacity with 2 added when it glows.
in vec3 vertexPosition;
in vec3 vertexNormal;
// A fixed place past the window library's own attributes (0 to 7): the mesh keeps this attribute set up after an
// instanced draw, so it must never land on one another shader reads.
layout(location = 12) in mat4 instanceTransform;

uniform mat4 mvp;

out vec3 fragPosition;
out vec3 fragNormal;
out vec3 fragLocal;
out vec3 fragScale;
flat out vec4 fragTint;
flat out float fragEmissive;

void main()
{
    mat4 model = instanceTransform;
    float last = model[3][3];
    fragEmissive = last > 1.5 ? 1.0 : 0.0;
    fragTint = vec4(model[0][3], model[1][3], model[2][3], last - 2.0 * fragEmissive);
    model[0][3] = 0.0;
    model[1][3] = 0.0;
    model[2][3] = 0.0;
    model[3][3] = 1.0;

    vec4 world = model * vec4(vertexPosition, 1.0);
    fragPosition = world.xyz;
    fragNormal = normalize(transpose(inverse(mat3(model))) * vertexNormal);
    fragLocal = vertexPosition;
    fragScale = vec3(length(model[0].xyz), length(model[1].xyz), length(model[2].xyz));
    gl_Position = mvp * world;
}
