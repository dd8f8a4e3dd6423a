#version 330

// Shapes in world space: the fragment shader lights them there.
in vec3 vertexPosition;
in vec3 vertexNormal;

uniform mat4 mvp;
uniform mat4 matModel;
uniform mat4 matNormal;
// Drawn one at a time, a shape's colour and glow are uniforms; the fragment shader reads them as the instanced
// shader's per-instance values.
uniform vec4 colDiffuse;
uniform float emissive;

out vec3 fragPosition;
out vec3 fragNormal;
// The unit shape's own coordinates and its placed size along each axis: the edge line measures in world units.
out vec3 fragLocal;
out vec3 fragScale;
flat out vec4 fragTint;
flat out float fragEmissive;

void main()
{
    fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
    fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
    fragLocal = vertexPosition;
    fragScale = vec3(length(matModel[0].xyz), length(matModel[1].xyz), length(matModel[2].xyz));
    fragTint = colDiffuse;
    fragEmissive = emissive;
    gl_Position = mvp * vec4(vertexPosition, 1.0);
}
