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

    // Cloud turns the sky toward a grey of the same brightness and hides the sun.
    float brightness = dot(sky, vec3(0.3, 0.59, 0.11));
    sky = mix(sky, vec3(brightness * 1.05), cloudCover * 0.8);

    float toSun = dot(direction, sunDirection);
    float edge = max((1.0 - sunCosine) * 0.15, 0.00002);
    float disc = smoothstep(sunCosine - edge, sunCosine + edge, toSun);
    float glow = (pow(max(toSun, 0.0), 200.0) * 0.5) + (pow(max(toSun, 0.0), 12.0) * 0.12);
    float aboveHorizon = smoothstep(-0.02, 0.01, height);
    sky += sunColor * (disc + glow) * (1.0 - cloudCover) * aboveHorizon;

    finalColor = vec4(sky, 1.0);
}
