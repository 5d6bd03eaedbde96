#version 330

#define MAX_POINT_LIGHTS 8

in vec3 fragPosition;
in vec2 fragTexCoord;
in vec4 fragColor;
in vec3 fragNormal;

uniform sampler2D texture0;
uniform vec4 colDiffuse;

uniform vec3 ambientColor;
uniform vec3 skyAmbientTint;    // ambient multipliers for surfaces facing straight up and straight down
uniform vec3 groundAmbientTint;
uniform vec3 sunDirection;   // the way sunlight travels
uniform vec3 sunColor;       // colour times intensity; black when there is no sun

uniform int pointLightCount;
uniform vec3 pointLightPositions[MAX_POINT_LIGHTS];
uniform vec3 pointLightColors[MAX_POINT_LIGHTS];
uniform float pointLightRanges[MAX_POINT_LIGHTS];

uniform vec3 emission;
uniform int unlit;
uniform vec3 viewPosition;
uniform vec3 fogColor;
uniform vec3 fogParams;      // start, end, on (1) or off (0)

out vec4 finalColor;

void main()
{
    vec4 base = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
    vec3 color = base.rgb;

    // One square root serves both the highlight's direction and the fog's distance.
    vec3 eyeOffset = viewPosition - fragPosition;
    float eyeDistance = length(eyeOffset);

    if (unlit == 0)
    {
        vec3 normal = normalize(fragNormal);
        if (!gl_FrontFacing)
        {
            normal = -normal;
        }

        vec3 toEye = eyeOffset / max(eyeDistance, 0.0001);
        vec3 toSun = -sunDirection;
        float diffuse = max(dot(normal, toSun), 0.0);
        float specular = 0.0;
        if (diffuse > 0.0)
        {
            // The 32nd power by squaring: five multiplications where pow costs a logarithm and an exponential.
            float s = max(dot(normal, normalize(toSun + toEye)), 0.0);
            s *= s;
            s *= s;
            s *= s;
            s *= s;
            s *= s;
            specular = s * 0.25;
        }

        vec3 hemisphere = mix(groundAmbientTint, skyAmbientTint, (normal.y * 0.5) + 0.5);
        vec3 received = (ambientColor * hemisphere) + (sunColor * diffuse);
        for (int i = 0; i < pointLightCount; i++)
        {
            vec3 toLight = pointLightPositions[i] - fragPosition;
            float distance = length(toLight);
            float fade = clamp(1.0 - (distance / pointLightRanges[i]), 0.0, 1.0);
            received += pointLightColors[i] * max(dot(normal, toLight / max(distance, 0.0001)), 0.0) * fade * fade;
        }

        color = (base.rgb * received) + (sunColor * specular);
    }

    color += emission;

    if (fogParams.z > 0.5)
    {
        float fog = clamp((eyeDistance - fogParams.x) / max(fogParams.y - fogParams.x, 0.0001), 0.0, 1.0);
        color = mix(color, fogColor, fog);
    }

    finalColor = vec4(color, base.a);
}
