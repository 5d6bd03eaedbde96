#version 330

// A full-screen rectangle drawn in window pixels; the fragment shader works out where each pixel looks.
in vec3 vertexPosition;

uniform mat4 mvp;

void main()
{
    gl_Position = mvp * vec4(vertexPosition, 1.0);
}
