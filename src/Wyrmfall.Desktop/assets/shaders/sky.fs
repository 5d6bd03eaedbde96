#version 330

// A pixel of the sky adds to the colours of its vertices (sky.vs) one read of the drifting cloud
// layer and the sun's disc and tight glow. A software rasteriser runs both sides of a branch for a
// block of pixels, so nothing here is branched on, and the slow changes come interpolated.
in vec3 skyDirection;
in vec3 skyColor;
in vec3 cloudColor;
in vec3 sunLight;
in float wideGlow;
in float cloudReach;

uniform vec3 sunDirection;   // toward the sun
uniform float sunCosine;     // cosine of the disc's angular radius
uniform float cloudCover;
uniform float time;          // seconds, for the clouds' drift

uniform sampler2D texture0;  // tiling cloud noise, CLOUD_TILE units of the cloud layer across

const vec2 CLOUD_DRIFT = vec2(0.012, 0.005);
const float CLOUD_TILE = 4.0;

out vec4 finalColor;

void main()
{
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
    float glow = wideGlow + (t128 * t64 * t8 * 0.5);

    // A flat layer of cloud overhead, seen through the sky: each direction meets it where it would
    // cross a plane above the viewer, so clouds shrink and crowd toward the horizon.
    vec2 onLayer = (direction.xz / max(direction.y, 0.04)) * 0.9 + (time * CLOUD_DRIFT);
    float n = texture(texture0, onLayer / CLOUD_TILE).r;
    float threshold = 1.0 - (cloudCover * 0.85);
    float density = smoothstep(threshold - 0.12, threshold + 0.22, n) * cloudReach;
    vec3 shade = cloudColor * (1.0 - (0.3 * smoothstep(threshold, 1.0, n)));
    vec3 sky = mix(skyColor, shade, density * 0.92);

    sky += sunLight * ((disc + glow) * (1.0 - (density * 0.85)));

    finalColor = vec4(sky, 1.0);
}
