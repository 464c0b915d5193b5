#version 330

// Two passes of one separable Gaussian: BLUR_HORIZONTAL for pass 0, BLUR_VERTICAL for pass 1. BLUR_BOTH
// runs the same kernel both ways in one pass (25 taps), for targets so small that a pass's fixed cost
// outweighs its taps.
in vec2 fragTexCoord;
in vec4 fragColor;

uniform sampler2D texture0;
uniform vec4 _MainTex_TexelSize;  // (1/width, 1/height, width, height)
uniform float _BlurIntensity;     // spread of the kernel in texels

out vec4 finalColor;

void main()
{
#ifdef BLUR_BOTH
    const float w[5] = float[5](0.0702702703, 0.3162162162, 0.2270270270, 0.3162162162, 0.0702702703);
    const float o[5] = float[5](-3.2307692308, -1.3846153846, 0.0, 1.3846153846, 3.2307692308);
    vec2 step = _MainTex_TexelSize.xy * max(_BlurIntensity, 0.0);
    vec4 both = vec4(0.0);
    for (int j = 0; j < 5; j++)
    {
        for (int i = 0; i < 5; i++)
            both += texture(texture0, fragTexCoord + vec2(o[i], o[j]) * step) * (w[i] * w[j]);
    }
    finalColor = both * fragColor;
    return;
#endif
#ifdef BLUR_VERTICAL
    vec2 stepDir = vec2(0.0, _MainTex_TexelSize.y);
#else
    vec2 stepDir = vec2(_MainTex_TexelSize.x, 0.0);
#endif
    stepDir *= max(_BlurIntensity, 0.0);

    // Nine Gaussian taps folded into five bilinear fetches.
    const float w0 = 0.2270270270;
    const float w1 = 0.3162162162;
    const float w2 = 0.0702702703;
    const float o1 = 1.3846153846;
    const float o2 = 3.2307692308;
    vec4 sum = texture(texture0, fragTexCoord) * w0;
    sum += texture(texture0, fragTexCoord + stepDir * o1) * w1;
    sum += texture(texture0, fragTexCoord - stepDir * o1) * w1;
    sum += texture(texture0, fragTexCoord + stepDir * o2) * w2;
    sum += texture(texture0, fragTexCoord - stepDir * o2) * w2;
    finalColor = sum * fragColor;
}
