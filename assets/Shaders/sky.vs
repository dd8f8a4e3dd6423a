#version 330

// A full-screen rectangle; the fragment shader works out where each pixel looks.
in vec3 vertexPosition;
in vec2 vertexTexCoord;
in vec4 vertexColor;

uniform mat4 mvp;

void main()
{
    gl_Position = mvp * vec4(vertexPosition, 1.0);
    // On the far plane: painted after the shapes with the depth test on, it fills only what they left empty.
    gl_Position.z = gl_Position.w;
}
