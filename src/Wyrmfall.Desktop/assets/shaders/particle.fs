#version 330

// A soft round dot: alpha falls smoothly from the centre to nothing at the rim, worked out here,
// which costs a software rasteriser less than a filtered texture read.
in vec2 fragOffset;
in vec4 fragColor;

out vec4 finalColor;

void main()
{
    float fall = max(1.0 - dot(fragOffset, fragOffset), 0.0);
    finalColor = vec4(fragColor.rgb, fragColor.a * fall * fall);
}
