#version 330

// A corner of a particle's quad: its texture coordinate says which, and becomes its offset from
// the centre, from -1 to 1 across.
in vec3 vertexPosition;
in vec2 vertexTexCoord;
in vec4 vertexColor;

uniform mat4 mvp;

out vec2 fragOffset;
out vec4 fragColor;

void main()
{
    fragOffset = (vertexTexCoord * 2.0) - 1.0;
    fragColor = vertexColor;
    gl_Position = mvp * vec4(vertexPosition, 1.0);
}
