#version 330

// Depth from the sun for the shadow map, every caster of one mesh in one call. The placement's bottom row may carry
// the lit pass's colour; it is put back to 0, 0, 0, 1 here.
in vec3 vertexPosition;
// A fixed place past the window library's own attributes (0 to 7): the mesh keeps this attribute set up after an
// instanced draw, so it must never land on one another shader reads.
layout(location = 12) in mat4 instanceTransform;

uniform mat4 mvp;

void main()
{
    mat4 model = instanceTransform;
    model[0][3] = 0.0;
    model[1][3] = 0.0;
    model[2][3] = 0.0;
    model[3][3] = 1.0;
    gl_Position = mvp * (model * vec4(vertexPosition, 1.0));
}
