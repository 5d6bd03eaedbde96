#version 330

in vec3 skyDirection;
in vec3 skyColor;
in vec3 cloudColor;
in float wideGlow;

uniform vec3 sunDirection;   // toward the sun
uniform vec3 sunColor;
uniform float sunCosine;     // cosine of the disc's angular radius
uniform float cloudCover;
uniform float time;          // seconds, for the clouds' drift

uniform sampler2D texture0;  // tiling cloud noise, CLOUD_TILE units of the cloud layer across

const vec2 CLOUD_DRIFT = vec2(0.012, 0.005);
const float CLOUD_TILE = 4.0;

// Below this cosine from the sun the tight glow is under a thousandth: not worth its logarithm.
const float TIGHT_GLOW_REACH = 0.97;

out vec4 finalColor;

void main()
{
    vec3 direction = normalize(skyDirection);
    float height = direction.y;
    vec3 sky = skyColor;

    float toSun = dot(direction, sunDirection);
    float edge = max((1.0 - sunCosine) * 0.15, 0.00002);
    float disc = smoothstep(sunCosine - edge, sunCosine + edge, toSun);
    float glow = wideGlow;
    if (toSun > TIGHT_GLOW_REACH)
    {
        glow += exp2(200.0 * log2(toSun)) * 0.5;
    }

    float aboveHorizon = smoothstep(-0.02, 0.01, height);

    // A flat layer of cloud overhead, seen through the sky: each direction meets it where it would
    // cross a plane above the viewer, so clouds shrink and crowd toward the horizon.
    // Sampled outside the branch, where neighbouring pixels all take part in choosing the mipmap.
    vec2 onLayer = (direction.xz / max(height, 0.04)) * 0.9 + (time * CLOUD_DRIFT);
    float n = texture(texture0, onLayer / CLOUD_TILE).r;
    float density = 0.0;
    if (cloudCover > 0.0 && height > 0.0)
    {
        float threshold = 1.0 - (cloudCover * 0.85);
        density = smoothstep(threshold - 0.12, threshold + 0.22, n) * smoothstep(0.0, 0.15, height);
        vec3 shade = cloudColor * (1.0 - (0.3 * smoothstep(threshold, 1.0, n)));
        sky = mix(sky, shade, density * 0.92);
    }

    sky += sunColor * (disc + glow) * (1.0 - (cloudCover * 0.7)) * (1.0 - (density * 0.85)) * aboveHorizon;

    finalColor = vec4(sky, 1.0);
}
