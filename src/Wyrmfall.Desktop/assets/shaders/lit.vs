#version 330

// Positions and normals arrive in the model's own space; the game's world space is left-handed,
// and lighting happens there, so only the view matrix knows about OpenGL's handedness.
// Sun, ambient, highlight, emission and fog are worked out per vertex and folded into one factor
// and one term, so a pixel interpolates as little as the plain material does: the meshes are
// low-poly with flat faces, where a vertex's light is the face's, and a software rasteriser pays
// for every value and instruction per pixel. Point lights are near and fall off fast, so where a
// pass has any in view they stay per pixel (POINT_LIGHTS); TEXTURED is set for textured looks.
in vec3 vertexPosition;
in vec2 vertexTexCoord;
in vec3 vertexNormal;
in vec4 vertexColor;

uniform mat4 mvp;
uniform mat4 matModel;
uniform mat4 matNormal;
uniform vec4 colDiffuse;

uniform vec3 ambientColor;
uniform vec3 skyAmbientTint;    // ambient multipliers for surfaces facing straight up and straight down
uniform vec3 groundAmbientTint;
uniform vec3 sunDirection;   // the way sunlight travels
uniform vec3 sunColor;       // colour times intensity; black when there is no sun
uniform vec3 emission;

uniform int unlit;
uniform int doubleSided;     // a face seen from behind is lit as the side the eye sees
uniform vec3 viewPosition;
uniform vec3 fogColor;
uniform vec3 fogParams;      // start, end, on (1) or off (0)

#ifdef TEXTURED
out vec2 fragTexCoord;
#endif
out vec4 fragColor;          // surface colour times its light, dimmed by the fog: multiplies the texture
out vec3 fragAdded;          // highlight and emission dimmed by the fog, plus the fog's own colour
#ifdef POINT_LIGHTS
out vec3 fragPosition;
out vec3 fragNormal;         // toward the side the eye sees
out vec3 fragPointTint;      // what multiplies point light: the surface colour dimmed by the fog
#endif

void main()
{
    vec3 position = vec3(matModel * vec4(vertexPosition, 1.0));
#ifdef TEXTURED
    fragTexCoord = vertexTexCoord;
#endif
    gl_Position = mvp * vec4(vertexPosition, 1.0);

    // One square root serves both the highlight's direction and the fog's distance.
    vec3 eyeOffset = viewPosition - position;
    float eyeDistance = length(eyeOffset);
    vec3 normal = normalize(mat3(matNormal) * vertexNormal);
    vec3 light = vec3(1.0);
    vec3 specular = vec3(0.0);
    if (unlit == 0)
    {
        vec3 toEye = eyeOffset / max(eyeDistance, 0.0001);
        if (doubleSided != 0 && dot(normal, toEye) < 0.0)
        {
            normal = -normal;
        }

        vec3 toSun = -sunDirection;
        float diffuse = max(dot(normal, toSun), 0.0);
        if (diffuse > 0.0)
        {
            // The 32nd power by squaring: five multiplications where pow costs a logarithm and an exponential.
            float s = max(dot(normal, normalize(toSun + toEye)), 0.0);
            s *= s;
            s *= s;
            s *= s;
            s *= s;
            s *= s;
            specular = sunColor * (s * 0.25);
        }

        vec3 hemisphere = mix(groundAmbientTint, skyAmbientTint, (normal.y * 0.5) + 0.5);
        light = (ambientColor * hemisphere) + (sunColor * diffuse);
    }

    float fog = fogParams.z > 0.5 ? clamp((eyeDistance - fogParams.x) / max(fogParams.y - fogParams.x, 0.0001), 0.0, 1.0) : 0.0;
    float seen = 1.0 - fog;
    vec4 surface = vertexColor * colDiffuse;
    fragColor = vec4(surface.rgb * light * seen, surface.a);
    fragAdded = ((specular + emission) * seen) + (fogColor * fog);
#ifdef POINT_LIGHTS
    fragPosition = position;
    fragNormal = normal;
    fragPointTint = surface.rgb * seen;
#endif
}
