#version 330

// A vertex of the sky dome: its position is its view direction in the game's world space. The
// gradient, the sun's wide glow and everything else that changes slowly across the sky are worked
// out here; the dome sits just in front of the far plane, so it only shades pixels no solid mesh covered.
in vec3 vertexPosition;

uniform mat4 mvp;
uniform vec3 zenithColor;
uniform vec3 horizonColor;
uniform vec3 groundColor;
uniform vec3 sunDirection;   // toward the sun
uniform vec3 sunColor;
uniform float cloudCover;

out vec3 skyDirection;
out vec3 skyColor;
out vec3 cloudColor;         // a cloud's lit colour in this direction
out vec3 sunLight;           // the sun's colour as its glow shows here: dimmed by cover, none below the horizon
out float wideGlow;
out float cloudReach;        // how much of the cloud layer shows: none below the horizon or under a clear sky

void main()
{
    vec3 direction = normalize(vertexPosition);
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
    skyColor = mix(sky, vec3(brightness * 1.05), cloudCover * cloudCover * 0.6);

    float toSun = dot(direction, sunDirection);
    float sunLog = log2(max(toSun, 0.0001));
    wideGlow = (exp2(12.0 * sunLog) * 0.12) + (exp2(3.0 * sunLog) * 0.06);
    cloudColor = mix(vec3(brightness * 1.25 + 0.15), sunColor, 0.35 + (0.35 * max(toSun, 0.0)));
    sunLight = sunColor * ((1.0 - (cloudCover * 0.7)) * smoothstep(-0.02, 0.01, height));
    cloudReach = cloudCover > 0.0 ? smoothstep(0.0, 0.15, height) : 0.0;
    skyDirection = direction;

    vec4 position = mvp * vec4(vertexPosition, 1.0);
    gl_Position = vec4(position.xy, position.w * 0.999999, position.w);
}
