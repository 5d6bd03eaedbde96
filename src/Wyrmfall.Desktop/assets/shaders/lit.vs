#version 330

// Positions and normals arrive in the model's own space; the game's world space is left-handed,
// and lighting happens there, so only the view matrix knows about OpenGL's handedness.
// Sun, ambient, highlight and fog are worked out per vertex: the meshes are low-poly with flat
// faces, where a vertex's light is the face's, and a software rasteriser pays for every
// instruction per pixel. Point lights are near and fall off fast, so they stay per pixel (lit.fs).
in vec3 vertexPosition;
in vec2 vertexTexCoord;
in vec3 vertexNormal;
in vec4 vertexColor;

uniform mat4 mvp;
uniform mat4 matModel;
uniform mat4 matNormal;

uniform vec3 ambientColor;
uniform vec3 skyAmbientTint;    // ambient multipliers for surfaces facing straight up and straight down
uniform vec3 groundAmbientTint;
uniform vec3 sunDirection;   // the way sunlight travels
uniform vec3 sunColor;       // colour times intensity; black when there is no sun

uniform int unlit;
uniform int doubleSided;     // a face seen from behind is lit as the side the eye sees
uniform vec3 viewPosition;
uniform vec3 fogParams;      // start, end, on (1) or off (0)

out vec3 fragPosition;
out vec3 fragNormal;         // toward the side the eye sees; zero when unlit
out vec2 fragTexCoord;
out vec4 fragColor;
out vec3 fragLight;          // what multiplies the surface colour
out vec3 fragSpecular;       // what is added to it
out float fragFog;

void main()
{
    vec3 position = vec3(matModel * vec4(vertexPosition, 1.0));
    fragTexCoord = vertexTexCoord;
    fragColor = vertexColor;
    gl_Position = mvp * vec4(vertexPosition, 1.0);

    // One square root serves both the highlight's direction and the fog's distance.
    vec3 eyeOffset = viewPosition - position;
    float eyeDistance = length(eyeOffset);
    fragPosition = position;
    fragNormal = vec3(0.0);
    fragLight = vec3(1.0);
    fragSpecular = vec3(0.0);
    if (unlit == 0)
    {
        vec3 normal = normalize(mat3(matNormal) * vertexNormal);
        vec3 toEye = eyeOffset / max(eyeDistance, 0.0001);
        if (doubleSided != 0 && dot(normal, toEye) < 0.0)
        {
            normal = -normal;
        }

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
        fragNormal = normal;
        fragLight = (ambientColor * hemisphere) + (sunColor * diffuse);
        fragSpecular = sunColor * specular;
    }

    fragFog = fogParams.z > 0.5 ? clamp((eyeDistance - fogParams.x) / max(fogParams.y - fogParams.x, 0.0001), 0.0, 1.0) : 0.0;
}
