#version 330

// A pixel of the sky adds to the colours of its vertices (sky.vs) one read of the drifting cloud
// layer. The sun's disc and tight glow are added by the patch around it (SUN), so only pixels near
// the sun pay for them. A software rasteriser runs both sides of a branch for a block of pixels, so
// nothing here is branched on, and the slow changes come interpolated.
in vec3 cloudCoord;

uniform float cloudCover;
uniform sampler2D texture0;  // tiling cloud noise

#ifdef SUN
in vec3 skyDirection;

uniform vec3 sunDirection;   // toward the sun
uniform vec3 sunColor;
uniform float sunCosine;     // cosine of the disc's angular radius
#else
in vec3 skyColor;
in vec3 cloudColor;
in vec3 glowLight;
in float cloudReach;
#endif

out vec4 finalColor;

float Threshold()
{
    return 1.0 - (cloudCover * 0.85);
}

float Density(float noise, float reach)
{
    float threshold = Threshold();
    return smoothstep(threshold - 0.12, threshold + 0.22, noise) * reach;
}

void main()
{
    float n = textureProj(texture0, cloudCoord).r;
#ifdef SUN
    vec3 direction = normalize(skyDirection);
    float toSun = dot(direction, sunDirection);
    float edge = max((1.0 - sunCosine) * 0.15, 0.00002);
    float disc = smoothstep(sunCosine - edge, sunCosine + edge, toSun);

    // The tight glow, the 200th power by squaring: a logarithm and an exponential cost more.
    float t = clamp(toSun, 0.0, 1.0);
    float t8 = t * t;
    t8 *= t8;
    t8 *= t8;
    float t64 = t8 * t8;
    t64 *= t64;
    t64 *= t64;
    float t128 = t64 * t64;
    float glow = t128 * t64 * t8 * 0.5;

    float reach = cloudCover > 0.0 ? smoothstep(0.0, 0.15, direction.y) : 0.0;
    vec3 sunLight = sunColor * ((1.0 - (cloudCover * 0.7)) * smoothstep(-0.02, 0.01, direction.y));
    finalColor = vec4(sunLight * ((disc + glow) * (1.0 - (Density(n, reach) * 0.85))), 1.0);
#else
    float density = Density(n, cloudReach);
    vec3 shade = cloudColor * (1.0 - (0.3 * smoothstep(Threshold(), 1.0, n)));
    vec3 sky = mix(skyColor, shade, density * 0.92);
    finalColor = vec4(sky + (glowLight * (1.0 - (density * 0.85))), 1.0);
#endif
}
