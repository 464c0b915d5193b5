#version 330

// The separable Gaussian of the blur shader run in both directions in one pass: on a target this small
// the pass's fixed cost outweighs its 25 taps.
in vec2 fragTexCoord;

uniform sampler2D texture0;
uniform vec4 _MainTex_TexelSize;  // (1/width, 1/height, width, height)
uniform float _BlurIntensity;     // spread of the kernel in texels

out vec4 finalColor;

void main()
{
    const float w[5] = float[5](0.0702702703, 0.3162162162, 0.2270270270, 0.3162162162, 0.0702702703);
    const float o[5] = float[5](-3.2307692308, -1.3846153846, 0.0, 1.3846153846, 3.2307692308);
    vec2 step = _MainTex_TexelSize.xy * max(_BlurIntensity, 0.0);
    vec3 sum = vec3(0.0);
    for (int j = 0; j < 5; j++)
    {
        for (int i = 0; i < 5; i++)
            sum += texture(texture0, fragTexCoord + vec2(o[i], o[j]) * step).rgb * (w[i] * w[j]);
    }
    finalColor = vec4(sum, 1.0);
}
