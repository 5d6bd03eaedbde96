#version 330

uniform vec2 viewportSize;
uniform vec3 cameraRight;    // the camera's axes in the game's world space
uniform vec3 cameraUp;
uniform vec3 cameraForward;
uniform float tanHalfFov;
uniform float aspect;

uniform vec3 zenithColor;
uniform vec3 horizonColor;
uniform vec3 groundColor;
uniform vec3 sunDirection;   // toward the sun
uniform vec3 sunColor;
uniform float sunCosine;     // cosine of the disc's angular radius
uniform float cloudCover;
uniform float time;          // seconds, for the clouds' drift

uniform sampler2D texture0;  // tiling cloud noise, CLOUD_TILE units of the cloud layer across

const vec2 CLOUD_DRIFT = vec2(0.012, 0.005);
const float CLOUD_TILE = 4.0;

out vec4 finalColor;

void main()
{
    vec2 ndc = (gl_FragCoord.xy / viewportSize * 2.0) - 1.0;
    vec3 direction = normalize(cameraForward + (cameraRight * ndc.x * tanHalfFov * aspect) + (cameraUp * ndc.y * tanHalfFov));
    float height = direction.y;

    vec3 sky;
    if (height >= 0.0)
    {
        sky = mix(horizonColor, zenithColor, pow(height, 0.6));
    }
    else
    {
        sky = mix(horizonColor, groundColor, pow(min(-height * 4.0, 1.0), 0.7));
    }

    // Heavy cover turns the whole sky toward a grey of the same brightness.
    float brightness = dot(sky, vec3(0.3, 0.59, 0.11));
    sky = mix(sky, vec3(brightness * 1.05), cloudCover * cloudCover * 0.6);

    float toSun = dot(direction, sunDirection);
    float edge = max((1.0 - sunCosine) * 0.15, 0.00002);
    float disc = smoothstep(sunCosine - edge, sunCosine + edge, toSun);
    // Three falloffs of the glow from one logarithm: x^n = 2^(n log2 x).
    float sunLog = log2(max(toSun, 0.0001));
    float glow = (exp2(200.0 * sunLog) * 0.5) + (exp2(12.0 * sunLog) * 0.12) + (exp2(3.0 * sunLog) * 0.06);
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
        vec3 lit = mix(vec3(brightness * 1.25 + 0.15), sunColor, 0.35 + (0.35 * max(toSun, 0.0)));
        vec3 shade = lit * (1.0 - (0.3 * smoothstep(threshold, 1.0, n)));
        sky = mix(sky, shade, density * 0.92);
    }

    sky += sunColor * (disc + glow) * (1.0 - (cloudCover * 0.7)) * (1.0 - (density * 0.85)) * aboveHorizon;

    finalColor = vec4(sky, 1.0);
}
