#version 330

#define MAX_POINT_LIGHTS 8

// The vertices bring the surface's colour already lit and fogged (see lit.vs); a pixel reads its
// texture, if it has one, and adds the point lights, whose light changes too fast across a face to
// interpolate, when the pass has any in view.
#ifdef TEXTURED
in vec2 fragTexCoord;
uniform sampler2D texture0;
#endif
in vec4 fragColor;
in vec3 fragAdded;

#ifdef POINT_LIGHTS
in vec3 fragPosition;
in vec3 fragNormal;
in vec3 fragPointTint;

uniform int pointLightCount;
uniform vec3 pointLightPositions[MAX_POINT_LIGHTS];
uniform vec3 pointLightColors[MAX_POINT_LIGHTS];
uniform float pointLightInverseRanges[MAX_POINT_LIGHTS];
#endif

out vec4 finalColor;

void main()
{
#ifdef TEXTURED
    vec4 texel = texture(texture0, fragTexCoord);
#else
    const vec4 texel = vec4(1.0);
#endif
    vec3 color = (texel.rgb * fragColor.rgb) + fragAdded;
#ifdef POINT_LIGHTS
    vec3 normal = normalize(fragNormal);
    vec3 received = vec3(0.0);
    for (int i = 0; i < pointLightCount; i++)
    {
        vec3 toLight = pointLightPositions[i] - fragPosition;
        float inverseDistance = inversesqrt(max(dot(toLight, toLight), 1e-8));
        float fade = clamp(1.0 - (pointLightInverseRanges[i] / inverseDistance), 0.0, 1.0);
        received += pointLightColors[i] * (max(dot(normal, toLight) * inverseDistance, 0.0) * fade * fade);
    }

    color += texel.rgb * fragPointTint * received;
#endif
    finalColor = vec4(color, texel.a * fragColor.a);
}
