#version 330

// A window-sized rectangle in window pixels, placed just in front of the far plane so that it only
// shades pixels no solid mesh has covered (drawn after them with the depth test on).
in vec3 vertexPosition;

uniform vec2 screenSize;

void main()
{
    vec2 ndc = vec2((vertexPosition.x / screenSize.x * 2.0) - 1.0, 1.0 - (vertexPosition.y / screenSize.y * 2.0));
    gl_Position = vec4(ndc, 0.999999, 1.0);
}
