#version 330
in vec3 fragNormal;

uniform vec4 colDiffuse;
uniform vec3 lightDirection; // the way the light travels
uniform vec3 lightColor;
uniform vec3 ambientColor;

out vec4 finalColor;

void main()
{
    float facing = max(dot(normalize(fragNormal), -lightDirection), 0.0);
    finalColor = vec4(colDiffuse.rgb * (ambientColor + lightColor * facing), colDiffuse.a);
}
