#version 330

// Unlit tint for grids, borders and effects. Drawn with additive blending, alpha scales the light added.
in vec2 fragTexCoord;
in vec4 fragColor;

uniform sampler2D texture0;
uniform vec4 colDiffuse;
uniform vec4 _TintColor;

out vec4 finalColor;

void main()
{
    vec4 c = 2.0 * _TintColor * texture(texture0, fragTexCoord) * colDiffuse * fragColor;
    finalColor = clamp(c, 0.0, 1.0);
}
