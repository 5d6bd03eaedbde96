#version 330

// The guided camera's feed shade, black with darkened corners and every other row of the picture
// darker, worked out per pixel as the picture reads smoothly stretched over its rectangle: the same
// darkness at a fraction of the cost of reading the picture on a software rasteriser.
in vec2 fragTexCoord;
in vec4 fragColor;

uniform float rows;
uniform float vignetteStrength;
uniform float scanShade;

out vec4 finalColor;

float scanOf(float row)
{
    return mod(clamp(row, 0.0, rows - 1.0), 2.0) * scanShade;
}

void main()
{
    // Between the centres of the two nearest rows, as a smooth read of the picture blends them.
    float along = (fragTexCoord.y * rows) - 0.5;
    float row = floor(along);
    float scan = mix(scanOf(row), scanOf(row + 1.0), along - row);
    float corner = vignetteStrength * smoothstep(0.55, 1.45, length((fragTexCoord * 2.0) - 1.0));

    // Black over black: the two shades stack as layers would.
    float shade = 1.0 - ((1.0 - corner) * (1.0 - scan));
    finalColor = vec4(0.0, 0.0, 0.0, shade * fragColor.a);
}
