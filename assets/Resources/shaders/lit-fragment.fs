#version 330
// One directional light plus ambient, then fog by distance from the camera.
in vec3 fragPosition;
in vec2 fragTexCoord;
in vec3 fragNormal;
in vec4 fragColor;

uniform sampler2D texture0;
uniform vec4 colDiffuse;
uniform int lit;
uniform vec3 lightDirection;
uniform vec3 lightColour;
uniform vec3 ambient;
uniform vec3 viewPosition;
// 0 no fog, 1 linear, 2 exponential
uniform int fogMode;
uniform vec3 fogColour;
uniform float fogStart;
uniform float fogEnd;
uniform float fogDensity;

out vec4 finalColor;

void main()
{
    vec4 base = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
    if (base.a < 0.004) discard;
    vec3 rgb = base.rgb;
    if (lit == 1)
    {
        float diffuse = max(dot(normalize(fragNormal), -lightDirection), 0.0);
        rgb *= ambient + lightColour * diffuse;
    }
    if (fogMode != 0)
    {
        float d = length(viewPosition - fragPosition);
        float keep = fogMode == 1
            ? (fogEnd - d) / max(fogEnd - fogStart, 0.0001)
            : exp(-fogDensity * d);
        rgb = mix(fogColour, rgb, clamp(keep, 0.0, 1.0));
    }
    finalColor = vec4(rgb, base.a);
}
