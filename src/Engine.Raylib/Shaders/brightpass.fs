#version 330

// Keeps only what is bright enough to bloom, with a soft knee so glows do not start with a hard edge.
in vec2 fragTexCoord;

uniform sampler2D texture0;
uniform float _Threshold;
uniform float _Knee;

out vec4 finalColor;

void main()
{
    vec3 c = texture(texture0, fragTexCoord).rgb;
    float brightness = max(c.r, max(c.g, c.b));
    float keep = smoothstep(_Threshold, _Threshold + _Knee, brightness);
    finalColor = vec4(c * keep, 1.0);
}
