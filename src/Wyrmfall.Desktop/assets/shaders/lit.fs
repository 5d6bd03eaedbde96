#version 330

#define MAX_POINT_LIGHTS 8

// Sun, ambient, highlight and fog come lit from the vertices (see lit.vs); a pixel applies them
// and adds the point lights, whose light changes too fast across a face to interpolate.
in vec3 fragPosition;
in vec3 fragNormal;
in vec2 fragTexCoord;
in vec4 fragColor;
in vec3 fragLight;
in vec3 fragSpecular;
in float fragFog;

uniform sampler2D texture0;
uniform vec4 colDiffuse;
uniform vec3 emission;
uniform int unlit;
uniform vec3 fogColor;

uniform int pointLightCount;
uniform vec3 pointLightPositions[MAX_POINT_LIGHTS];
uniform vec3 pointLightColors[MAX_POINT_LIGHTS];
uniform float pointLightRanges[MAX_POINT_LIGHTS];

out vec4 finalColor;

void main()
{
    vec4 base = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
    vec3 received = fragLight;
    if (unlit == 0 && pointLightCount > 0)
    {
        vec3 normal = normalize(fragNormal);
        for (int i = 0; i < pointLightCount; i++)
        {
            vec3 toLight = pointLightPositions[i] - fragPosition;
            float distance = length(toLight);
            float fade = clamp(1.0 - (distance / pointLightRanges[i]), 0.0, 1.0);
            received += pointLightColors[i] * max(dot(normal, toLight / max(distance, 0.0001)), 0.0) * fade * fade;
        }
    }

    vec3 color = (base.rgb * received) + fragSpecular + emission;
    finalColor = vec4(mix(color, fogColor, fragFog), base.a);
}
